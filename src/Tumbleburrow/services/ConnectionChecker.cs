using System.Net;
using System.Text;
using Tumbleburrow.Core;

namespace Tumbleburrow.Services;

/// <summary>
/// Can the game reach the internet? A plain HTTP GET of a known page whose first 80 characters must
/// carry a marker. The request gives up after the build's short time-out (a few seconds) instead of the
/// client's default 100 s. The synchronous calls block their caller: the game's buttons use
/// <see cref="StartTest"/>, which asks on a worker thread so the frame loop never waits on the network.
/// </summary>
public static class ConnectionChecker
{
    public const int CharactersRead = 80;

    public static bool TestConnection() => TestConnection(CancellationToken.None);

    public static bool TestConnection(CancellationToken cancellation) => TestConnection(BuildSettings.Current, cancellation);

    /// <summary>
    /// The probe on a worker thread. The settings are read here, on the caller's thread (they belong to
    /// the running world); the answer never takes longer than their time-out and is never an error.
    /// </summary>
    public static Task<bool> StartTest(CancellationToken cancellation = default)
    {
        var settings = BuildSettings.Current;
        return Task.Run(() => TestConnection(settings, cancellation), CancellationToken.None);
    }

    /// <summary>The first 80 characters of the page (unfilled ones are '\0'), or "" on any failure.</summary>
    public static string GetHtmlFromUrl(string resource) => GetHtmlFromUrl(resource, CancellationToken.None);

    public static string GetHtmlFromUrl(string resource, CancellationToken cancellation) =>
        GetHtmlFromUrl(resource, BuildSettings.Current.ProbeTimeoutSeconds, cancellation);

    private static bool TestConnection(BuildSettings settings, CancellationToken cancellation)
    {
        var html = GetHtmlFromUrl(settings.ProbeUrl, settings.ProbeTimeoutSeconds, cancellation);
        return !string.IsNullOrEmpty(html) && !string.IsNullOrEmpty(settings.ProbeMarker) && html.Contains(settings.ProbeMarker, StringComparison.Ordinal);
    }

    private static string GetHtmlFromUrl(string resource, double timeoutSeconds, CancellationToken cancellation)
    {
        var timeout = TimeSpan.FromSeconds(Math.Max(0.05, timeoutSeconds));
        try
        {
            using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            timeoutSource.CancelAfter(timeout);
            var token = timeoutSource.Token;

            // Redirects are followed; the final answer is the one judged.
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = true, ConnectTimeout = timeout };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(HttpMethod.Get, resource);
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, token);
            var status = (int)response.StatusCode;
            if (status < 200 || status > 298)
            {
                return string.Empty;
            }

            using var stream = response.Content.ReadAsStream(token);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var buffer = new char[CharactersRead];
            // One read, as much as has arrived: the page's opening tag comes first.
            reader.ReadAsync(buffer.AsMemory(), token).AsTask().GetAwaiter().GetResult();
            return new string(buffer);
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException or IOException
            or InvalidOperationException or UriFormatException or WebException or NotSupportedException or ArgumentException)
        {
            return string.Empty;
        }
    }
}
