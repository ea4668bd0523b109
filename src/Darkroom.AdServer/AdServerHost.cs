/*
 * Serves ads and their pictures over HTTP on the loopback interface. StartAsync loads the
 * catalogue, maps the two routes, starts the web application and only then learns the address. An
 * ad request goes through AnswerAd to Answer, which picks a creative and names its picture; the
 * client's request for that name reaches AnswerImage, where TryImage takes the name apart again
 * and draws the picture or finds it in the cache. Requests can run at the same time, so picking is
 * done under a lock and the picture cache is a concurrent dictionary.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Darkroom.AdServer;

/// <summary>
/// The house-ad server: a minimal HTTP API on a loopback port. <c>GET /v1/ads?unit=…&amp;keyword=…</c>
/// answers with a creative for the unit's format (title, words, image address, click address, paid
/// value and currency) or no fill; <c>GET /v1/creatives/{id}-{format}.png</c> is the picture.
/// </summary>
public sealed class AdServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly AdServerOptions _options;
    private readonly CreativeCatalogue _catalogue;
    /// <summary>
    /// Finished PNGs by creative and format, kept as long as the host lives. The arrays are shared
    /// between responses and must not be changed.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _images = new(StringComparer.Ordinal);
    /// <summary>
    /// Lets one request at a time into the catalogue's Pick.
    /// </summary>
    private readonly Lock _pick = new();

    private AdServerHost(WebApplication app, AdServerOptions options, CreativeCatalogue catalogue)
    {
        _app = app;
        _options = options;
        _catalogue = catalogue;
    }

    /// <summary>Where it listens, e.g. http://127.0.0.1:41234.</summary>
    public Uri Address { get; private set; } = new("http://127.0.0.1/");

    public CreativeCatalogue Catalogue => _catalogue;

    /// <summary>Starts serving on <paramref name="port"/> of the loopback interface (0: any free port).</summary>
    public static async Task<AdServerHost> StartAsync(AdServerOptions options, int port = 0, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var catalogue = CreativeCatalogue.Load(options.CreativesFolder);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var host = new AdServerHost(app, options, catalogue);
        // The cast selects the overload for a plain request delegate, so the handler writes the
        // response itself and no parameter binding by reflection is involved.
        app.MapGet("/v1/ads", (RequestDelegate)host.AnswerAd);
        app.MapGet("/v1/creatives/{file}", (RequestDelegate)host.AnswerImage);
        await app.StartAsync(cancel).ConfigureAwait(false);
        // With port 0 the system picks the port while starting, so the real address can only be
        // read after StartAsync; if the server reports none, the requested port is used.
        string bound = app.Services.GetService(typeof(IServer)) is IServer server
            && server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() is { } a ? a : $"http://127.0.0.1:{port}";
        // Ends in exactly one slash, so that the relative picture addresses in the answers resolve
        // beneath it.
        host.Address = new Uri(bound.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/");
        return host;
    }

    /// <summary>The answer to one request, as the API sends it.</summary>
    public AdResponse Answer(string? unit, string? keyword)
    {
        if (string.IsNullOrEmpty(unit)) return AdResponse.NoFill("No ad unit in the request.");
        if (_options.KindOf(unit) is not { } kind) return AdResponse.NoFill($"Unknown ad unit '{unit}'.");
        Creative? creative;
        lock (_pick) creative = _catalogue.Pick(kind, keyword);
        if (creative is null) return AdResponse.NoFill("No fill.");
        // Becomes the end of the picture's name, which TryImage reads back without regard to case;
        // a change to the name's pattern has to be made in both places.
        string format = kind.ToString().ToLowerInvariant();
        return new AdResponse
        {
            Fill = true,
            Id = creative.Id,
            Title = creative.Title,
            Body = creative.Body,
            ImageUrl = $"v1/creatives/{creative.Id}-{format}.png",
            ClickUrl = creative.ClickUrl,
            Value = creative.Value,
            Currency = creative.Currency,
            ResponseInfo = $"House ad '{creative.Id}' for {format} unit '{unit}'",
        };
    }

    /// <summary>
    /// The delay holds back ad answers only, not pictures, and ends early if the client drops the
    /// request.
    /// </summary>
    private async Task AnswerAd(HttpContext context)
    {
        if (_options.Delay > TimeSpan.Zero) await Task.Delay(_options.Delay, context.RequestAborted).ConfigureAwait(false);
        var query = context.Request.Query;
        // A repeated parameter counts by its first value, and a missing one arrives as null, which
        // Answer turns into no fill for the unit.
        var answer = Answer(query["unit"].FirstOrDefault(), query["keyword"].FirstOrDefault());
        context.Response.ContentType = "application/json";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, AdServerJson.Default.AdResponse, context.RequestAborted).ConfigureAwait(false);
    }

    private async Task AnswerImage(HttpContext context)
    {
        string file = context.Request.RouteValues["file"] as string ?? "";
        if (!TryImage(file, out byte[]? png))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = png.Length;
        await context.Response.Body.WriteAsync(png, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// Splits a name at its last dash, so an id may hold dashes itself: "old-house-banner.png"
    /// gives the id "old-house" and the format Banner. False, and so a 404, for a wrong ending, no
    /// id, an unknown format or creative, or a format the creative does not list.
    /// </summary>
    private bool TryImage(string file, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out byte[]? png)
    {
        png = null;
        if (!file.EndsWith(".png", StringComparison.Ordinal)) return false;
        string stem = file[..^4];
        int dash = stem.LastIndexOf('-');
        if (dash <= 0) return false;
        // TryParse also accepts numbers, so "7" would pass as a format without the IsDefined
        // check.
        if (!Enum.TryParse(stem[(dash + 1)..], ignoreCase: true, out AdKind kind) || !Enum.IsDefined(kind)) return false;
        if (_catalogue.Find(stem[..dash]) is not { } creative || !creative.Kinds.Contains(kind)) return false;
        // The key uses the parsed format, so "banner" and "BANNER" share one entry. Two
        // simultaneous first requests may both draw, but one array is kept, and the drawing
        // depends only on the creative and the format.
        png = _images.GetOrAdd(string.Create(CultureInfo.InvariantCulture, $"{creative.Id}-{kind}"), _ => CreativeArt.Png(creative, kind));
        return true;
    }

    /// <summary>
    /// Stops the server before releasing it; the host cannot be started again afterwards.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
