/*
 * Sends one HEAD request per probe through a shared client and reduces the status, a failure or
 * the timeout to true or false.
 */
namespace VexCity.Platform.Services;

/// <summary>The real connectivity check: a HEAD request over HTTP with a short timeout, answered on a worker thread.</summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe
{
    /// <summary>
    /// Redirects are not followed, so a 302 reads as false; connecting gets five seconds at most,
    /// even under a longer probe timeout.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
    });

    public async Task<bool> ProbeAsync(Uri address, TimeSpan timeout)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException)
        {
            // An expired timeout lands here too, as an OperationCanceledException.
            return false;
        }
    }
}
