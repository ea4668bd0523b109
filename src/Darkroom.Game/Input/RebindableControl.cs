namespace Darkroom.Game.Input;

/// <summary>One line of the controls panel: what the player calls it and the binding it rebinds.</summary>
public sealed record RebindableControl(string Label, string BindingId);
