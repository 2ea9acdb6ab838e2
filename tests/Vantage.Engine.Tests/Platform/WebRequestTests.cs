/*
 * Runs WebRequest against a local HTTP server whose routes each play one kind of answer: text,
 * pictures, oversized bodies, a delay or an error status. xUnit builds a new instance for each
 * test case, so each gets its own server and Dispose stops it. A test starts a request, passes it
 * to Finished, which polls until it is done, and then checks the error and the results. Finished
 * asserts only that the request ended, so successes and failures both go through it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Vantage.Engine.Tests.Platform
{
    public sealed class WebRequestTests : IDisposable
    {
        // 2×2: red, green / blue, half-transparent white.
        private static readonly byte[] Pixels = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 };

        private readonly LocalWebServer _server;

        public WebRequestTests()
        {
            _server = new LocalWebServer(new Dictionary<string, Func<HttpListenerResponse, CancellationToken, Task>>
            {
                ["/text"] = (r, t) => Send(r, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("Héllo, sniper"), t),
                ["/latin1"] = (r, t) => Send(r, "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes("café"), t),
                ["/picture.png"] = (r, t) => Send(r, "image/png", TestPng.Encode(2, 2, Pixels), t),
                ["/top-down.bmp"] = (r, t) => Send(r, "image/bmp", TopDownBmp(2, 2, Pixels), t),
                ["/not-a-picture.png"] = (r, t) => Send(r, "image/png", Encoding.ASCII.GetBytes("<html>moved</html>"), t),
                ["/big"] = (r, t) => Send(r, "text/plain", new byte[5000], t),
                ["/endless"] = Endless,
                ["/slow"] = async (r, t) =>
                {
                    // Twice as long as Finished waits by default, so a test on this route passes
                    // only if the request ends by timeout or abort. The token lets the wait be cut
                    // short.
                    await Task.Delay(TimeSpan.FromSeconds(20), t);
                    await Send(r, "text/plain", Encoding.ASCII.GetBytes("too late"), t);
                },
                ["/missing"] = (r, _) =>
                {
                    r.StatusCode = 404;
                    return Task.CompletedTask;
                },
            });
        }

        public void Dispose() => _server.Dispose();

        private static async Task Send(HttpListenerResponse r, string type, byte[] body, CancellationToken token)
        {
            r.ContentType = type;
            // Announces the size ahead of the body, so "/big" declares its 5000 bytes up front,
            // while "/endless" can only be caught by counting what arrives.
            r.ContentLength64 = body.Length;
            await r.OutputStream.WriteAsync(body, token);
        }

        /// <summary>Chunked, with no announced length, and far more than any limit.</summary>
        private static async Task Endless(HttpListenerResponse r, CancellationToken token)
        {
            r.SendChunked = true;
            var chunk = new byte[64 * 1024];
            // 1600 chunks of 64 KiB make 100 MiB if nobody stops reading.
            for (int i = 0; i < 1600; i++) await r.OutputStream.WriteAsync(chunk, token);
        }

        private static WebRequest Finished(WebRequest request, double seconds = 10)
        {
            // The time bound turns a request that hangs into a failed assertion naming its
            // address, instead of a stuck test run.
            var clock = Stopwatch.StartNew();
            while (!request.isDone && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
            Assert.True(request.isDone, $"the request to {request.url} did not finish in {seconds} s");
            Assert.False(request.keepWaiting);
            return request;
        }

        [Theory]
        [InlineData("/text", "Héllo, sniper")]
        [InlineData("/latin1", "café")]
        public void Text_arrives_decoded(string path, string expected)
        {
            // The é is two bytes in the UTF-8 answer and one in the Latin-1 answer, so both cases
            // pass only if the charset in the content type is followed.
            WebRequest request = Finished(WebRequest.GetText(_server.BaseUrl + path));

            Assert.Null(request.error);
            Assert.Equal(200, request.responseCode);
            Assert.Equal(expected, request.text);
            Assert.NotNull(request.bytes);
        }

        [Fact]
        public void A_picture_arrives_decoded_to_rgba()
        {
            WebRequest request = Finished(WebRequest.GetPicture(_server.BaseUrl + "/picture.png"));

            Assert.Null(request.error);
            ImageData image = Assert.IsType<ImageData>(request.image);
            Assert.Equal((2, 2), (image.width, image.height));
            Assert.Equal(Pixels, image.rgba);
            // Column 0 of row 1 is the third pixel, blue, which pins y as counting downwards from
            // the top row.
            Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), image.GetPixel(0, 1));
        }

        /// <summary>A 32-bit BMP whose rows are stored top first, as a negative height says.</summary>
        private static byte[] TopDownBmp(int width, int height, byte[] rgba)
        {
            // 14 bytes of file header and 40 of info header come before the pixels, so a 2×2
            // picture takes 54 + 16 = 70 bytes.
            int size = 54 + rgba.Length;
            var bmp = new byte[size];
            void Put(int at, int value) => BitConverter.GetBytes(value).CopyTo(bmp, at);
            bmp[0] = (byte)'B';
            bmp[1] = (byte)'M';
            Put(2, size);
            Put(10, 54);
            Put(14, 40);
            Put(18, width);
            // BMP rows normally run from the bottom up; a negative height marks them as running
            // from the top down.
            Put(22, -height);
            // One colour plane, then 32 bits per pixel. Both are two-byte fields whose high byte
            // stays zero.
            bmp[26] = 1;
            bmp[28] = 32;
            Put(34, rgba.Length);
            // BMP stores blue first, so red and blue trade places: 255, 0, 0, 255 becomes 0, 0,
            // 255, 255. At four bytes a pixel the rows need no padding.
            for (int i = 0; i < rgba.Length; i += 4)
            {
                bmp[54 + i] = rgba[i + 2];
                bmp[54 + i + 1] = rgba[i + 1];
                bmp[54 + i + 2] = rgba[i];
                bmp[54 + i + 3] = rgba[i + 3];
            }
            return bmp;
        }

        [Fact]
        public void A_bmp_stored_top_row_first_arrives_the_right_way_up()
        {
            WebRequest request = Finished(WebRequest.GetPicture(_server.BaseUrl + "/top-down.bmp"));

            Assert.Null(request.error);
            ImageData image = Assert.IsType<ImageData>(request.image);
            Assert.Equal((2, 2), (image.width, image.height));
            // A decoder that ignored the sign of the height would put the blue row first and fail
            // here.
            Assert.Equal(Pixels, image.rgba);
        }

        [Theory]
        [InlineData("/big", false, "larger than the limit of 1000 bytes")]
        [InlineData("/endless", false, "larger than the limit of 1000 bytes")]
        [InlineData("/missing", false, "HTTP error 404")]
        [InlineData("/not-a-picture.png", true, "Cannot decode the picture")]
        public void Failures_end_with_an_error_and_no_result(string path, bool picture, string expected)
        {
            string url = _server.BaseUrl + path;
            // The undecodable body is only 18 bytes, well under the limit, so that case gets as
            // far as the decoder.
            WebRequest request = Finished(picture ? WebRequest.GetPicture(url, maxBytes: 1000) : WebRequest.GetText(url, maxBytes: 1000));

            Assert.Contains(expected, request.error);
            Assert.Null(request.text);
            Assert.Null(request.bytes);
            Assert.Null(request.image);
        }

        [Fact]
        public void A_slow_answer_times_out()
        {
            var clock = Stopwatch.StartNew();
            WebRequest request = WebRequest.GetText(_server.BaseUrl + "/slow", timeout: TimeSpan.FromMilliseconds(300));
            // Checked straight after the call, which shows that GetText returns while the request
            // is still running.
            Assert.True(request.keepWaiting);
            Assert.Null(request.error);

            Finished(request);

            Assert.Equal("Request timed out after 0.3 s.", request.error);
            // The lower bound sits a little under 0.3 s to allow for timer slack; the upper one is
            // far below the route's 20 s delay.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
        }

        [Fact]
        public void An_aborted_request_says_so()
        {
            WebRequest request = WebRequest.GetText(_server.BaseUrl + "/slow");
            request.Abort();
            Assert.Equal("Request aborted.", Finished(request).error);
        }

        [Theory]
        [InlineData("file:///etc/passwd")]
        [InlineData("ftp://127.0.0.1/x")]
        [InlineData("not a url")]
        [InlineData("")]
        public void Only_http_and_https_addresses_are_requested(string url)
        {
            WebRequest request = WebRequest.GetText(url);
            // No wait through Finished: a refused address gives a request that is already done
            // when GetText returns, and no exception.
            Assert.True(request.isDone);
            Assert.Contains("only absolute http and https addresses", request.error);
        }
    }
}
