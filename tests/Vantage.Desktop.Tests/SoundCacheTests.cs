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
            Assert.Equal(Samples, store.Map("fx_Alert")!.Value.ToArray());
            // No temporary file is left beside the kept one.
            Assert.Single(Directory.GetFiles(dir.File("sounds")));

            // A file checked in several pieces on its way to being mapped (the last one not whole words).
            var music = Enumerable.Range(0, 40_001).Select(i => MathF.Cos(i * 0.003f) * 0.5f).ToArray();
            store.Save("music_GamePlay", music);
            Assert.Equal(music, store.Map("music_GamePlay")!.Value.ToArray());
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
            Assert.Null(store.Map("music_GamePlay"));
            // The header alone already gives away every damage but a changed sample, which only the full read finds.
            Assert.Equal(damage == "one sample changed" ? Samples.Length : 0, store.Count("music_GamePlay"));
            // Generated again and kept again, it is good once more.
            store.Save("music_GamePlay", Samples);
            Assert.Equal(Samples, store.Load("music_GamePlay"));
            Assert.Equal(Samples, store.Map("music_GamePlay")!.Value.ToArray());
        }

        [Fact]
        public void A_file_whose_check_holds_but_which_has_a_sample_that_is_not_a_number_is_read_not_mapped()
        {
            using var dir = new TempFolder();
            var store = new SoundCacheFolder(dir.Path);
            var bad = (float[])Samples.Clone();
            bad[4097] = float.PositiveInfinity;
            store.Save("fx_Fire", bad);
            // Mapped samples are played as they lie, so only an all-finite file is mapped; read in, the clip cleans it.
            Assert.Null(store.Map("fx_Fire"));
            Assert.Equal(bad, store.Load("fx_Fire"));
        }

        [Fact]
        public void A_mapped_file_replaced_by_a_new_kept_copy_still_plays_what_was_mapped()
        {
            using var dir = new TempFolder();
            var store = new SoundCacheFolder(dir.Path);
            store.Save("music_Menu", Samples);
            var mapped = store.Map("music_Menu")!.Value;
            store.Save("music_Menu", Samples.Select(v => -v).ToArray());
            Assert.Equal(Samples, mapped.ToArray());
            Assert.Equal(-Samples[5], store.Map("music_Menu")!.Value.Span[5]);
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
        public void Only_the_latest_other_builds_folder_is_kept_and_none_in_use_is_removed()
        {
            using var dir = new TempFolder();
            var now = DateTime.UtcNow;
            // Four other builds, used from one to four minutes ago (their lock files say when).
            for (int i = 0; i < 4; i++)
            {
                string d = dir.File("old" + i);
                Directory.CreateDirectory(d);
                File.WriteAllText(Path.Combine(d, "fx_Fire.pcm"), "");
                File.WriteAllText(Path.Combine(d, SoundCacheFolder.InUseFile), "");
                File.SetLastWriteTimeUtc(Path.Combine(d, SoundCacheFolder.InUseFile), now - TimeSpan.FromMinutes(1 + i));
            }
            // One a running copy holds, last started a day ago.
            Directory.CreateDirectory(dir.File("running"));
            string mark = Path.Combine(dir.File("running"), SoundCacheFolder.InUseFile);
            using var held = new FileStream(mark, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            File.SetLastWriteTimeUtc(mark, now - TimeSpan.FromDays(1));
            // Two of a build from before the lock file: one written five minutes ago (it may be filling still), one idle for a day.
            Directory.CreateDirectory(dir.File("unmarked-now"));
            Directory.SetLastWriteTimeUtc(dir.File("unmarked-now"), now - TimeSpan.FromMinutes(5));
            Directory.CreateDirectory(dir.File("unmarked-old"));
            Directory.SetLastWriteTimeUtc(dir.File("unmarked-old"), now - TimeSpan.FromDays(1));

            using var store = new SoundCacheFolder(dir.File("this"));
            store.Open();

            var left = Directory.GetDirectories(dir.Path).Select(Path.GetFileName).OrderBy(n => n).ToArray();
            // This build's, the most lately used other, and the two that may be in use.
            Assert.Equal(new[] { "old0", "running", "this", "unmarked-now" }, left);
            // This build's folder is now marked in use: another build's tidy leaves it, however long ago it started.
            File.SetLastWriteTimeUtc(Path.Combine(dir.File("this"), SoundCacheFolder.InUseFile), now - TimeSpan.FromDays(2));
            using var other = new SoundCacheFolder(dir.File("next"));
            other.Open();
            left = Directory.GetDirectories(dir.Path).Select(Path.GetFileName).OrderBy(n => n).ToArray();
            Assert.Equal(new[] { "next", "old0", "running", "this", "unmarked-now" }, left);
        }

        private static byte[] Flip(byte[] bytes, int at)
        {
            var copy = (byte[])bytes.Clone();
            copy[at] ^= 0x5A;
            return copy;
        }
    }
}
