using System.Net;

namespace Longshot.Packages.Analytics;

/// <summary>
/// Sends a collector request again after a network failure or a retryable answer (408, 429, 5xx),
/// waiting twice as long before each new try, and gives up at once when the recorder is stopping.
/// </summary>
internal sealed class RetryingHandler(int attempts, TimeSpan firstDelay, CancellationToken stopping) : DelegatingHandler(new SocketsHttpHandler())
{
    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            var last = attempt >= attempts || stopping.IsCancellationRequested;
            try
            {
                var response = base.Send(request, cancellationToken);
                if (last || !IsRetryable(response.StatusCode))
                {
                    return response;
                }

                response.Dispose();
            }
            catch (HttpRequestException) when (!last)
            {
            }

            // A stop cuts the wait short and makes the next try the last.
            stopping.WaitHandle.WaitOne(firstDelay * Math.Pow(2, attempt - 1));
        }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.Run(() => Send(request, cancellationToken), cancellationToken);

    private static bool IsRetryable(HttpStatusCode status) =>
        status is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests || (int)status >= 500;
}
