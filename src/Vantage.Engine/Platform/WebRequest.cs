using System;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Vantage.Engine
{
    /// <summary>
    /// A download of text or a picture that runs in the background while the game goes on.
    /// Poll <see cref="isDone"/> each frame, or yield the request from a routine; then read
    /// <see cref="error"/> (null when all went well) and the result. Nothing here throws into
    /// the game: every failure ends up as an error text.
    /// </summary>
    public sealed class WebRequest : CustomYieldInstruction, IDisposable
    {
        public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
        public const long DefaultTextLimit = 4L * 1024 * 1024;
        public const long DefaultPictureLimit = 8L * 1024 * 1024;

        /// <summary>A few kilobytes of PNG can claim a huge size; a picture is refused before decoding beyond this many pixels.</summary>
        public const long MaxPicturePixels = 4096L * 4096;

        private static readonly HttpClient _client = new(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

        private readonly bool _picture;
        private readonly long _maxBytes;
        private readonly TimeSpan _timeout;
        private readonly CancellationTokenSource _cancel = new();
        private volatile bool _aborted;
        private bool _done;
        private string? _error;
        private string? _text;
        private byte[]? _bytes;
        private ImageData? _image;
        private int _responseCode;

        private WebRequest(string url, bool picture, TimeSpan? timeout, long maxBytes)
        {
            this.url = url ?? "";
            _picture = picture;
            _timeout = timeout ?? DefaultTimeout;
            _maxBytes = maxBytes;
        }

        /// <summary>Starts fetching text from an http or https address.</summary>
        public static WebRequest GetText(string url, TimeSpan? timeout = null, long maxBytes = DefaultTextLimit) =>
            new WebRequest(url, picture: false, timeout, maxBytes).Start();

        /// <summary>Starts fetching and decoding a picture (PNG, JPEG, BMP, TGA, GIF) from an http or https address.</summary>
        public static WebRequest GetPicture(string url, TimeSpan? timeout = null, long maxBytes = DefaultPictureLimit) =>
            new WebRequest(url, picture: true, timeout, maxBytes).Start();

        public string url { get; }

        public bool isDone => Volatile.Read(ref _done);

        /// <summary>Null while running and after a success; otherwise what went wrong.</summary>
        public string? error => isDone ? _error : null;

        /// <summary>The HTTP status of the answer, 0 while running or when no answer came.</summary>
        public int responseCode => isDone ? _responseCode : 0;

        /// <summary>The body as text (text requests only).</summary>
        public string? text => isDone ? _text : null;

        /// <summary>The body as received.</summary>
        public byte[]? bytes => isDone ? _bytes : null;

        /// <summary>The decoded picture (picture requests only).</summary>
        public ImageData? image => isDone ? _image : null;

        public override bool keepWaiting => !isDone;

        /// <summary>Stops a running request; it then ends with the error "Request aborted.".</summary>
        public void Abort()
        {
            _aborted = true;
            try { _cancel.Cancel(); }
            catch (ObjectDisposedException) { /* already finished and cleaned up */ }
        }

        public void Dispose() => Abort();

        private WebRequest Start()
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Finish($"Cannot request '{url}': only absolute http and https addresses are allowed.");
                return this;
            }
            if (_maxBytes <= 0 || _timeout <= TimeSpan.Zero)
            {
                Finish("Cannot request: the size and time limits must be positive.");
                return this;
            }
            _cancel.CancelAfter(_timeout);
            _ = Task.Run(() => RunAsync(uri));
            return this;
        }

        private async Task RunAsync(Uri uri)
        {
            string? failure;
            try
            {
                failure = await FetchAsync(uri, _cancel.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                failure = _aborted ? "Request aborted." : $"Request timed out after {_timeout.TotalSeconds:0.###} s.";
            }
            catch (HttpRequestException e)
            {
                failure = $"Cannot reach '{uri.Host}': {e.Message}";
            }
            catch (Exception e)
            {
                failure = $"Request failed: {e.Message}";
            }
            _cancel.Dispose();
            Finish(failure);
        }

        /// <summary>Returns null on success, else the error text.</summary>
        private async Task<string?> FetchAsync(Uri uri, CancellationToken token)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            _responseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return $"HTTP error {_responseCode} ({response.ReasonPhrase}) from '{uri}'.";

            if (response.Content.Headers.ContentLength is long announced && announced > _maxBytes)
                return SizeError();

            byte[]? body = await ReadLimitedAsync(response, token).ConfigureAwait(false);
            if (body == null) return SizeError();
            _bytes = body;

            if (!_picture)
            {
                _text = DecodeText(body, response.Content.Headers.ContentType?.CharSet);
                return null;
            }
            return DecodePicture(body);
        }

        private string SizeError() => $"The answer is larger than the limit of {_maxBytes} bytes.";

        /// <summary>Reads the body, but never more than one byte past the limit; null when it is over.</summary>
        private async Task<byte[]?> ReadLimitedAsync(HttpResponseMessage response, CancellationToken token)
        {
            await using Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var body = new MemoryStream();
            byte[] chunk = new byte[81920];
            while (true)
            {
                int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
                if (n == 0) return body.ToArray();
                if (body.Length + n > _maxBytes) return null;
                body.Write(chunk, 0, n);
            }
        }

        private static string DecodeText(byte[] body, string? charset)
        {
            Encoding encoding = Encoding.UTF8;
            if (!string.IsNullOrWhiteSpace(charset))
            {
                try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
                catch (ArgumentException) { /* an unknown charset: UTF-8 is the web's default */ }
            }
            using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }

        private string? DecodePicture(byte[] body)
        {
            try
            {
                StbImageSharp.ImageInfo? info = StbImageSharp.ImageInfo.FromStream(new MemoryStream(body));
                if (info == null) return "Cannot decode the picture: it is not in a known picture format.";
                // A BMP stored top row first reports a negative height; the picture is as tall as its magnitude.
                long width = info.Value.Width, height = Math.Abs((long)info.Value.Height);
                if (width <= 0 || height <= 0)
                    return $"Cannot decode the picture: it says it is {width}×{height} pixels, which is no picture.";
                if (width * height > MaxPicturePixels)
                    return $"Cannot decode the picture: {width}×{height} is larger than the {MaxPicturePixels} pixels allowed.";

                StbImageSharp.ImageResult result = StbImageSharp.ImageResult.FromMemory(body, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                _image = new ImageData(result.Width, result.Height, result.Data);
                return null;
            }
            catch (Exception e)
            {
                return $"Cannot decode the picture: {e.Message}";
            }
        }

        private void Finish(string? failure)
        {
            _error = failure;
            if (failure != null)
            {
                _text = null;
                _bytes = null;
                _image = null;
            }
            Volatile.Write(ref _done, true);
        }
    }
}
