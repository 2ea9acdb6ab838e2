/*
 * Checks clips made directly from an array: how frames are counted, that the data is copied and
 * cleaned, and which arguments are refused.
 */
using System;
using Xunit;

namespace Vantage.Engine.Tests.Audio
{
    public class AudioClipTests
    {
        [Fact]
        public void StereoClipCountsFramesAndCopiesItsData()
        {
            var data = new[] { 0.1f, -0.1f, 0.2f, -0.2f, float.NaN, 0.3f, 0.4f, -0.4f };
            var clip = AudioClip.Create("pair", data, 2, 22050);
            // Changing the source array afterwards must not show: the wrapped read below still
            // finds 0.1.
            data[0] = 0.9f;

            Assert.Equal(4, clip.samples);
            Assert.Equal(4f / 22050, clip.length, 6);
            var read = new float[6];
            // The offset counts frames, not floats. Six floats from frame 2 cover frames 2 and 3,
            // then wrap to frame 0, with the NaN read as 0.
            Assert.True(clip.GetData(read, 2));
            Assert.Equal(new[] { 0f, 0.3f, 0.4f, -0.4f, 0.1f, -0.1f }, read);
        }

        public static TheoryData<float[]?, int, int> BadClips => new()
        {
            { null, 1, 44100 },
            { Array.Empty<float>(), 1, 44100 },
            { new float[3], 2, 44100 },
            { new float[4], 3, 44100 },
            { new float[4], 1, 0 },
            { new float[4], 1, 500000 },
        };

        [Theory]
        [MemberData(nameof(BadClips))]
        public void BadClipDataIsRefused(float[]? data, int channels, int frequency)
        {
            Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", data!, channels, frequency));
        }
    }
}
