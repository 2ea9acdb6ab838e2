using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>Sounds kept between runs come back exactly, and a damaged or foreign file is never used.</summary>
    public sealed class SoundCacheTests
    {
        private static readonly float[] Samples = Enumerable.Range(0, 4099).Select(i => MathF.Sin(i * 0.01f) * 0.8f).ToArray();

        [Fact]
        public void Kept_samples_come_back_bit_for_bit()
        {
            using var dir = new TempFolder();
            var store = new SoundCacheFolder(dir.File("sounds"));
            Assert.Null(store.Load("fx_Alert"));
            Assert.Equal(0, store.Count("fx_Alert"));
            store.Save("fx_Alert", Samples);
            Assert.Equal(Samples.Length, store.Count("fx_Alert"));
            Assert.Equal(Samples, store.Load("fx_Alert"));
            // No temporary file is left beside the kept one.
            Assert.Single(Directory.GetFiles(dir.File("sounds")));
        }

        [Theory]
        [InlineData("cut short")]
        [InlineData("one sample changed")]
        [InlineData("another format")]
        [InlineData("empty")]
        [InlineData("longer than it says")]
        public void A_damaged_file_is_not_used(string damage)
        {
            using var dir = new TempFolder();
            var store = new SoundCacheFolder(dir.Path);
            store.Save("music_GamePlay", Samples);
            string path = dir.File("music_GamePlay.pcm");
            var bytes = File.ReadAllBytes(path);
            bytes = damage switch
            {
                "cut short" => bytes[..(bytes.Length / 2)],
                "one sample changed" => Flip(bytes, 12 + 4 * 1000),
                "another format" => Flip(bytes, 4),
                "empty" => Array.Empty<byte>(),
                _ => bytes.Concat(new byte[] { 1, 2, 3, 4 }).ToArray(),
            };
            File.WriteAllBytes(path, bytes);
            Assert.Null(store.Load("music_GamePlay"));
            // The header alone already gives away every damage but a changed sample, which only the full read finds.
            Assert.Equal(damage == "one sample changed" ? Samples.Length : 0, store.Count("music_GamePlay"));
            // Generated again and kept again, it is good once more.
            store.Save("music_GamePlay", Samples);
            Assert.Equal(Samples, store.Load("music_GamePlay"));
        }

        [Theory]
        [InlineData("../outside")]
        [InlineData("a/b")]
        [InlineData("")]
        public void A_name_that_is_not_a_plain_word_is_neither_kept_nor_read(string name)
        {
            using var dir = new TempFolder();
            var store = new SoundCacheFolder(dir.File("inner"));
            store.Save(name, Samples);
            Assert.Null(store.Load(name));
            Assert.Empty(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
        }

        [Fact]
        public void A_folder_that_cannot_be_written_keeps_nothing_and_fails_nothing()
        {
            using var dir = new TempFolder();
            // A file where the folder should be.
            File.WriteAllText(dir.File("blocked"), "");
            var store = new SoundCacheFolder(Path.Combine(dir.File("blocked"), "sounds"));
            store.Save("fx_Fire", Samples);
            Assert.Null(store.Load("fx_Fire"));
        }

        [Fact]
        public void Only_the_latest_builds_folders_are_kept_besides_this_ones()
        {
            using var dir = new TempFolder();
            var now = DateTime.UtcNow;
            // Five other builds, used from two to six hours ago, and one filling its folder right now.
            for (int i = 0; i < 5; i++)
            {
                string d = dir.File("old" + i);
                Directory.CreateDirectory(d);
                Directory.SetLastWriteTimeUtc(d, now - TimeSpan.FromHours(2 + i));
            }
            Directory.CreateDirectory(dir.File("busy"));
            Directory.SetLastWriteTimeUtc(dir.File("busy"), now - TimeSpan.FromHours(30));
            File.WriteAllText(Path.Combine(dir.File("busy"), "x.pcm"), "");
            Directory.SetLastWriteTimeUtc(dir.File("busy"), now);

            new SoundCacheFolder(dir.File("this")).Save("fx_Fire", Samples);

            var left = Directory.GetDirectories(dir.Path).Select(Path.GetFileName).OrderBy(n => n).ToArray();
            // This build's, and the three most lately used others: the busy one, old0 and old1.
            Assert.Equal(new[] { "busy", "old0", "old1", "this" }, left);
        }

        private static byte[] Flip(byte[] bytes, int at)
        {
            var copy = (byte[])bytes.Clone();
            copy[at] ^= 0x5A;
            return copy;
        }
    }
}
