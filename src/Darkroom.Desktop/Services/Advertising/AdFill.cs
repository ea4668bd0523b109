using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>An advertisement the server filled: its words, picture, click address and what it pays.</summary>
internal sealed record AdFill(string Title, string Body, Texture2D Image, string ClickUrl, long Value, string Currency, string ResponseInfo);
