using System;
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// A JSON text written field by field with the writer, as the serializer would write it but
    /// without the serializer's first use (reflection over the shape, tens of milliseconds and a
    /// few megabytes), which fell on the first frame of a game's start.
    /// </summary>
    internal static class JsonText
    {
        public static string Write(bool indented, Action<Utf8JsonWriter> write)
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
                write(w);
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
    }
}
