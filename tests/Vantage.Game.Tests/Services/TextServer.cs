/*
 * Answers HTTP requests on loopback from a dictionary of path to text, so tests can fetch pages
 * without an outside network. The constructor finds a port, starts the listener and launches Loop
 * in the background. Loop handles one request at a time until Dispose closes the listener.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;

namespace Vantage.Game.Tests.Services
{
    /// <summary>A throw-away HTTP server on 127.0.0.1 answering fixed texts by path (404 otherwise).</summary>
    internal sealed class TextServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Dictionary<string, string> _pages;

        public TextServer(Dictionary<string, string> pages)
        {
            _pages = pages;
            // Binding to port 0 makes the system assign a free port. The listener's prefix needs a
            // concrete number, so the probe reads it and then releases the port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            BaseUrl = $"http://127.0.0.1:{port}";
            _listener.Prefixes.Add(BaseUrl + "/");
            _listener.Start();
            _ = Task.Run(Loop);
        }

        public string BaseUrl { get; }

        private async Task Loop()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext c;
                // Closing the listener makes the pending wait throw, which is how the loop ends
                // after Dispose.
                try { c = await _listener.GetContextAsync(); }
                catch (Exception) { return; }
                try
                {
                    // AbsolutePath excludes the query, so "/a?x=1" looks up the key "/a".
                    if (_pages.TryGetValue(c.Request.Url!.AbsolutePath, out var text))
                    {
                        var bytes = Encoding.UTF8.GetBytes(text);
                        c.Response.ContentType = "text/plain; charset=utf-8";
                        await c.Response.OutputStream.WriteAsync(bytes);
                    }
                    else c.Response.StatusCode = 404;
                    c.Response.Close();
                }
                catch (Exception)
                {
                    c.Response.Abort();
                }
            }
        }

        public void Dispose() => _listener.Close();
    }
}
