using System.Net.Http.Headers;
using System.Text.Json;
using Darkroom.AdServer;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services.Advertising;
using Darkroom.Engine.Services.Imaging;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Desktop.Services.Advertising;

/// <summary>
/// Asks the ad server for one advertisement and its picture. Every way it can go wrong — no network,
/// the server down, an answer later than <see cref="Timeout"/>, an answer that is not an ad — ends in
/// an <see cref="AdError"/> whose text says which; it never throws and never retries.
/// </summary>
internal sealed class AdFetcher : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    // Far larger than any creative; a bigger answer is not one.
    private const int MaxAnswerBytes = 64 * 1024;
    private const int MaxImageBytes = 4 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly Task<Uri> _server;
    private readonly INetworkReachability? _reachability;

    /// <summary>
    /// A fetcher for the server at <paramref name="server"/>'s address, which may still be starting (the
    /// embedded server comes up while the window opens); a server that failed to start fails each load.
    /// </summary>
    public AdFetcher(Task<Uri> server, INetworkReachability? reachability)
    {
        ArgumentNullException.ThrowIfNull(server);
        _http = new HttpClient { Timeout = Timeout };
        _http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        _server = server;
        _reachability = reachability;
    }

    public async Task<(AdFill? Fill, AdError? Error)> FetchAsync(string adUnitId, AdRequest request)
    {
        if (_reachability?.Status == Reachability.NotReachable) return (null, new AdError("No network connection."));
        string query = "v1/ads?unit=" + Uri.EscapeDataString(adUnitId);
        if (request.Keywords.Count > 0) query += "&keyword=" + Uri.EscapeDataString(request.Keywords[0]);
        try
        {
            using var cancel = new CancellationTokenSource(Timeout);
            var server = await _server.WaitAsync(cancel.Token).ConfigureAwait(false);
            byte[] body = await GetBytes(new Uri(server, query), MaxAnswerBytes, cancel.Token).ConfigureAwait(false);
            var answer = JsonSerializer.Deserialize(body, AdServerJson.Default.AdResponse);
            if (answer is null) return (null, new AdError("The ad server's answer was empty."));
            if (!answer.Fill) return (null, new AdError(answer.Reason ?? "No fill."));
            if (string.IsNullOrWhiteSpace(answer.Title) || answer.ImageUrl is null || !WebAddress.IsSafeToOpen(answer.ClickUrl) || answer.Value < 0
                || string.IsNullOrWhiteSpace(answer.Currency))
                return (null, new AdError("The ad server's answer is missing parts of the ad."));
            byte[] png = await GetBytes(new Uri(server, answer.ImageUrl), MaxImageBytes, cancel.Token).ConfigureAwait(false);
            var image = PngCodec.Decode(png);
            var texture = new Texture2D(image.Width, image.Height, image.Rgba, "Ad " + answer.Id) { Wrap = TextureWrap.Clamp };
            return (new AdFill(answer.Title, answer.Body ?? "", texture, answer.ClickUrl!, answer.Value, answer.Currency!, answer.ResponseInfo ?? ""), null);
        }
        catch (Exception e) when (_server.IsFaulted)
        {
            return (null, new AdError($"The ad server did not start: {e.Message}"));
        }
        catch (OperationCanceledException)
        {
            return (null, new AdError($"The ad server did not answer within {Timeout.TotalSeconds:0} s."));
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (null, new AdError($"Could not reach the ad server: {e.Message}"));
        }
        catch (Exception e) when (e is JsonException or ImageDecodeException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            return (null, new AdError($"The ad server's answer was not an ad: {e.Message}"));
        }
    }

    private async Task<byte[]> GetBytes(Uri address, int limit, CancellationToken cancel)
    {
        using var response = await _http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > limit) throw new InvalidDataException($"the answer is larger than {limit} bytes");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) throw new InvalidDataException($"the answer is larger than {limit} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public void Dispose() => _http.Dispose();
}
