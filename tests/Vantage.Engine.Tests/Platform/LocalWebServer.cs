/*
 * Serves canned answers to the web tests over real HTTP on the loopback address. The constructor
 * finds a port, starts the listener and launches AcceptLoop, which hands each request to its own
 * Answer task. Answer looks up the route by path, lets it fill the response and closes it. Dispose
 * cancels the token shared by the routes and stops the listener, which ends the loop.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Vantage.Engine.Tests.Platform
{
    /// <summary>A throw-away HTTP server on 127.0.0.1 with a free port, answering by path.</summary>
    internal sealed class LocalWebServer : IDisposable
    {
        private readonly HttpListener _listener;
        /// <summary>
        /// Keyed by the path alone, such as "/text", without the query. Handlers get the stop token
        /// so that long answers can end early.
        /// </summary>
        private readonly Dictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> _routes;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;

        public string BaseUrl { get; }

        public LocalWebServer(Dictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> routes)
        {
            _routes = routes;
            // Another process can take the port between the probe and Start, so a failed start is
            // retried with a new port. The eleventh failure is no longer caught and reaches the
            // test.
            for (int attempt = 0; ; attempt++)
            {
                int port = FreePort();
                var listener = new HttpListener();
                listener.Prefixes.Add($"http://127.0.0.1:{port}/");
                try
                {
                    listener.Start();
                    _listener = listener;
                    BaseUrl = $"http://127.0.0.1:{port}";
                    break;
                }
                catch (HttpListenerException) when (attempt < 10)
                {
                    listener.Close();
                }
            }
            _loop = Task.Run(AcceptLoop);
        }

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port, which is released again before the
            // listener claims it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task AcceptLoop()
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, which is the normal way out
                // of this loop.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception) { return; }
                // Not awaited, so a slow route does not hold up the next request.
                _ = Task.Run(() => Answer(context));
            }
        }

        private async Task Answer(HttpListenerContext context)
        {
            HttpListenerResponse response = context.Response;
            try
            {
                if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var route)) await route(response, _stop.Token);
                else response.StatusCode = 404;
                response.Close();
            }
            catch (Exception)
            {
                // The client hung up (size limit, time-out) or the server is stopping.
                try { response.Abort(); }
                catch (Exception) { }
            }
        }

        public void Dispose()
        {
            // The token goes first so that waiting routes give up. The wait at the end covers the
            // accept loop only, not answers still running.
            _stop.Cancel();
            _listener.Stop();
            _listener.Close();
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
