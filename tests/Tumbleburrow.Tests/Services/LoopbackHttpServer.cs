/*
 * Serves canned HTTP answers from background tasks so that tests can meet slow, silent and refused
 * connections without a real network. The constructor starts listening and runs AcceptLoop, which
 * hands each connection to its own Serve task. Serve reads the request head, records the path,
 * waits at a gate if HoldAnswer set one, and then writes the route's answer or keeps the
 * connection open. Set up a path before requesting it. Dispose cancels the shared token, which
 * ends the pending waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumbleburrow.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the probe's tests: each path answers with a fixed status,
/// headers and body; a path marked silent accepts the connection and never answers.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side. Port reads the
    /// number back once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, string Headers, string Body)> _routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _silent = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections left unanswered are kept here so that they stay open until Dispose closes them.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private readonly Dictionary<string, TaskCompletionSource> _gates = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();
    private readonly Task _loop;

    public LoopbackHttpServer()
    {
        // Must come before the loop, because accepting on a listener that has not started throws.
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// The headers text is pasted in as it is, so each header must end with its own line break, as
    /// in "X-Test: 1\r\n". A path with no route is left hanging like a silent one, not answered
    /// with 404.
    /// </summary>
    public void Answer(string path, int status, string body, string headers = "") => _routes[path] = (status, headers, body);

    public void NeverAnswer(string path) => _silent.Add(path);

    /// <summary>The path's answer waits until the returned source is completed (a slow network on demand).</summary>
    public TaskCompletionSource HoldAnswer(string path)
    {
        // Completing the gate must not run the rest of Serve on the test's own thread, so
        // continuations are made asynchronous.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gates)
        {
            _gates[path] = gate;
        }

        return gate;
    }

    /// <summary>Requests that reached the server, by path.</summary>
    public int RequestsTo(string path)
    {
        lock (_requests)
        {
            return _requests.Count(p => p == path);
        }
    }

    /// <summary>A loopback address on which nothing listens: connecting is refused at once.</summary>
    public static string RefusedUrl()
    {
        // Binding and letting go again yields a port number that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }

            // Not awaited, so a held or silent connection does not keep the next one from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in several pieces, so reading goes on until the blank line that ends
        // it. A client that closes early gives a read of 0 and is dropped uncounted.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                client.Dispose();
                return;
            }

            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        // The request line "GET /page HTTP/1.1" split at spaces gives "/page" as its second part.
        var path = request.ToString().Split(' ')[1];
        // Counted before the gate, so a test can see that a request has arrived while its answer
        // is still held.
        lock (_requests)
        {
            _requests.Add(path);
        }

        TaskCompletionSource? gate;
        lock (_gates)
        {
            _gates.TryGetValue(path, out gate);
        }

        if (gate is not null)
        {
            await gate.Task.WaitAsync(_stop.Token);
        }

        if (_silent.Contains(path) || !_routes.TryGetValue(path, out var route))
        {
            lock (_held)
            {
                _held.Add(client);
            }

            return;
        }

        // Content-Length counts bytes, not characters, so the body is encoded first: "é" is one
        // character but two bytes.
        var body = Encoding.UTF8.GetBytes(route.Body);
        var head = $"HTTP/1.1 {route.Status} Status{route.Status}\r\nContent-Type: text/html\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{route.Headers}\r\n";
        var bytes = Encoding.ASCII.GetBytes(head).Concat(body).ToArray();
        await stream.WriteAsync(bytes, _stop.Token);
        await stream.FlushAsync(_stop.Token);
        client.Dispose();
    }

    public void Dispose()
    {
        // Cancelling comes first so that the accept loop, woken by the listener stopping, already
        // sees the stop and returns quietly.
        _stop.Cancel();
        lock (_gates)
        {
            foreach (var gate in _gates.Values)
            {
                gate.TrySetResult();
            }
        }

        _listener.Stop();
        lock (_held)
        {
            foreach (var client in _held)
            {
                client.Dispose();
            }
        }

        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }
}
