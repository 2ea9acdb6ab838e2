/*
 * Tests SoundManager through its static calls and then looks at the audio sources it owns. Built
 * makes a complete manager with SoundSetup and ticks the host once. PullAudio mixes output in
 * steps of a tenth of a second, which moves the play positions on by a known amount, so tests can
 * compare times. Volumes are kept in PlayerPrefs; tests of saving close the store and open it
 * again from the host's data folder.
 */
using System;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Frontend;
using Xunit;

namespace Vantage.Game.Tests.Audio
{
    /// <summary>
    /// The tests share static state, among it SoundManager.Instance, PlayerPrefs and AudioEngine,
    /// so they must not run in parallel. One xUnit collection ensures that.
    /// </summary>
    [Collection("Engine")]
    public class SoundManagerTests
    {
        /// <summary>
        /// Reused by all pulls, since the mixed samples are never read; the tests look at the state
        /// of the sources instead.
        /// </summary>
        private static readonly float[] MixBuffer = new float[2 * 4410];

        // Pulls a tenth of a second of output, as the host's sound device would.
        private static void PullAudio(int tenths = 1)
        {
            for (int i = 0; i < tenths; i++) AudioEngine.Mix(MixBuffer);
        }

        private static SoundManager Built(TestHost host)
        {
            var manager = SoundSetup.AddSoundManager();
            host.Tick();
            return manager;
        }

        [Fact]
        public void A_fresh_install_starts_at_the_default_volumes_and_stores_them_at_once()
        {
            using var host = new TestHost();
            var manager = Built(host);

            Assert.Same(manager, SoundManager.Instance);
            Assert.Equal(0.8f, manager.SoundVolume);
            Assert.Equal(0.4f, manager.MusicVolume);
            // Saved, not just set: a reopened store still has both keys.
            PlayerPrefs.ResetInMemory();
            PlayerPrefs.Open(host.DataDir);
            // The fallback of -1 is no possible volume, so a missing key cannot pass for a stored
            // one.
            Assert.Equal(0.8f, PlayerPrefs.GetFloat(Constants.sound, -1f));
            Assert.Equal(0.4f, PlayerPrefs.GetFloat(Constants.music, -1f));
        }

        [Fact]
        public void Stored_volumes_are_read_on_every_enable_and_applied_to_the_music()
        {
            using var host = new TestHost();
            // Stored before the manager is built, because it reads the volumes when it is enabled.
            PlayerPrefs.SetFloat(Constants.sound, 0.25f);
            PlayerPrefs.SetFloat(Constants.music, 0.6f);
            var manager = Built(host);
            Assert.Equal(0.25f, manager.soundVolume);
            Assert.Equal(0.6f, manager.musicVolume);
            Assert.Equal(0.6f, manager.mainMenu!.volume);
            Assert.Equal(0.6f, manager.gamePlay!.volume);

            PlayerPrefs.SetFloat(Constants.music, 0.1f);
            // Switching the component off and on makes it read the store again at once, with no
            // tick in between.
            manager.enabled = false;
            manager.enabled = true;
            Assert.Equal(0.1f, manager.musicVolume);
        }

        [Fact]
        public void Setting_the_volumes_saves_them_and_turns_the_playing_music_down()
        {
            using var host = new TestHost();
            var manager = Built(host);
            SoundManager.SetMusic(Music.MainMenu, MusicState.Play);

            manager.MusicVolume = 0.2f;
            manager.SoundVolume = 0.5f;

            // Both tracks take the new volume, though only the main menu's is playing, so a track
            // started later is not too loud.
            Assert.Equal(0.2f, manager.mainMenu!.volume);
            Assert.Equal(0.2f, manager.gamePlay!.volume);
            Assert.True(manager.mainMenu.isPlaying);
            PlayerPrefs.ResetInMemory();
            PlayerPrefs.Open(host.DataDir);
            Assert.Equal(0.2f, PlayerPrefs.GetFloat(Constants.music));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat(Constants.sound));
        }

        [Fact]
        public void Bad_volume_values_fall_back_instead_of_being_stored()
        {
            using var host = new TestHost();
            var manager = Built(host);
            // NaN needs a case of its own, as comparisons with it are false and a plain clamp
            // would let it through. It ends at 0.8 with a log line, while 3 is cut to the maximum
            // of 1.
            manager.SoundVolume = float.NaN;
            manager.MusicVolume = 3f;
            Assert.Equal(0.8f, manager.soundVolume);
            Assert.Equal(1f, manager.musicVolume);
            Assert.Equal(0.8f, PlayerPrefs.GetFloat(Constants.sound));
            Assert.Contains(host.Logs, l => l.Contains("SoundVolume is not a number"));
        }

        [Fact]
        public void PlayFX_plays_the_effect_from_its_start_at_the_effect_volume()
        {
            using var host = new TestHost();
            var manager = Built(host);
            manager.SoundVolume = 0.3f;

            SoundManager.PlayFX(FX.GlassBreak);
            PullAudio(5);
            Assert.True(manager.glassBreak!.isPlaying);
            Assert.Equal(0.3f, manager.glassBreak.volume);
            // Five pulls are 0.5 seconds of sound; the range leaves 0.05 on either side.
            Assert.InRange(manager.glassBreak.time, 0.45f, 0.55f);

            // Playing an effect that is still sounding rewinds it to the start instead of being
            // ignored.
            SoundManager.PlayFX(FX.GlassBreak);
            Assert.Equal(0f, manager.glassBreak.time);
            Assert.False(manager.headShot!.isPlaying);
        }

        [Fact]
        public void A_human_hit_picks_one_of_the_voices_evenly()
        {
            // The fixed seed makes the picks the same on each run, so the counts below cannot fail
            // by chance now and then.
            using var host = new TestHost(seed: 7);
            var manager = Built(host);
            var counts = new int[manager.humanHitSounds.Length];
            for (int i = 0; i < 600; i++)
            {
                SoundManager.PlayFX(FX.HumanHit);
                // The voices are stopped at the end of each turn, so the one found here is the one
                // just picked. If none played, the index would be -1 and the next line would
                // throw.
                int playing = Array.FindIndex(manager.humanHitSounds, s => s.isPlaying);
                counts[playing]++;
                foreach (var s in manager.humanHitSounds) s.Stop();
            }
            Assert.Equal(3, counts.Length);
            // 600 hits over three voices make 200 each on average. The allowed 50 either way is
            // more than four standard deviations, so an even pick passes easily.
            Assert.All(counts, c => Assert.InRange(c, 150, 250));
        }

        [Fact]
        public void Missing_sources_and_unknown_identifiers_are_skipped()
        {
            using var host = new TestHost();
            // Added directly and not through SoundSetup, so this manager has no sources. The calls
            // below have no assertions of their own: the test fails if one of them throws.
            var manager = new GameObject("bare").AddComponent<SoundManager>();
            host.Tick();
            Assert.Same(manager, SoundManager.Instance);

            SoundManager.PlayFX(FX.HumanHit);
            SoundManager.PlayFX(FX.ButtonClick);
            SoundManager.StopFX(FX.Alert);
            SoundManager.SetMusic(Music.GamePlay, MusicState.Play);

            var full = Built(host);
            SoundManager.PlayFX((FX)15);
            SoundManager.SetMusic((Music)3, MusicState.Play);
            Assert.DoesNotContain(full.GetComponentsInChildren<AudioSource>(), s => s.isPlaying);
        }

        /// <summary>
        /// Being stoppable is not the same as looping: the alert plays once, yet StopFX ends it.
        /// For the short effects StopFX must do nothing.
        /// </summary>
        [Theory]
        [InlineData(FX.Scratch, true)]
        [InlineData(FX.Alert, true)]
        [InlineData(FX.SirenAmbiance, true)]
        [InlineData(FX.HelicopterAmbiance, true)]
        [InlineData(FX.ButtonClick, false)]
        [InlineData(FX.LevelComplete, false)]
        [InlineData(FX.SlowMo, false)]
        public void Only_the_lasting_effects_can_be_stopped(FX fx, bool stops)
        {
            using var host = new TestHost();
            var manager = Built(host);
            SoundManager.PlayFX(fx);
            var source = manager.SourceOf(fx)!;
            Assert.True(source.isPlaying);

            SoundManager.StopFX(fx);

            Assert.Equal(!stops, source.isPlaying);
        }

        [Fact]
        public void Paused_gameplay_music_resumes_where_it_stopped()
        {
            using var host = new TestHost();
            var manager = Built(host);
            var music = manager.gamePlay!;

            SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
            Assert.Equal(0.4f, music.volume);
            PullAudio(10);
            SoundManager.SetMusic(Music.GamePlay, MusicState.Pause);
            float at = music.time;
            PullAudio(1);
            Assert.False(music.isPlaying);
            // It fades out rather than stopping dead, then holds where the fade ended.
            float held = music.time;
            // The position may still move on during the fade, but by no more than LoopFadeIn; the
            // extra 0.001 allows for rounding.
            Assert.InRange(held, at, at + SoundSetup.LoopFadeIn + 0.001f);
            PullAudio(10);
            // Compared exactly: a whole second of mixing must not move a paused track.
            Assert.Equal(held, music.time);
            at = held;

            SoundManager.SetMusic(Music.GamePlay, MusicState.UnPause);
            PullAudio(5);
            Assert.True(music.isPlaying);
            // Half a second after resuming, the position is half a second past the held one, so
            // the track did not start over.
            Assert.InRange(music.time, at + 0.45f, at + 0.55f);

            // Unlike a pause, a stop gives up the position: the next Play begins at zero.
            SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
            Assert.False(music.isPlaying);
            SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
            Assert.Equal(0f, music.time);
        }

        [Fact]
        public void The_music_loops_and_the_first_live_manager_keeps_serving()
        {
            using var host = new TestHost();
            var first = Built(host);
            var second = Built(host);
            Assert.Same(first, SoundManager.Instance);
            // The second manager still takes the stored volumes for itself.
            Assert.Equal(0.8f, second.soundVolume);

            SoundManager.SetMusic(Music.Loading, MusicState.Play);
            Assert.True(first.loading!.isPlaying);
            Assert.False(second.loading!.isPlaying);
            // Pulls the whole clip plus two seconds; a clip of 100 s takes 1020 pulls. A source
            // that did not loop would have ended by then.
            PullAudio((int)(first.loading.clip!.length * 10) + 20);
            Assert.True(first.loading.isPlaying);

            // Once the first manager is gone, the next one built takes its place. The second is
            // still alive but does not become the Instance.
            EngineObject.Destroy(first.gameObject);
            host.Tick();
            var third = Built(host);
            Assert.Same(third, SoundManager.Instance);
        }

        [Fact]
        public void The_built_manager_has_every_source_and_none_plays_by_itself()
        {
            using var host = new TestHost();
            var manager = Built(host);
            // Further ticks give a source that plays on awake the time to show itself.
            host.Tick(3);
            var sources = manager.GetComponentsInChildren<AudioSource>().ToArray();
            // Three music tracks, one source for each of the 14 effects other than HumanHit, and
            // one for each hit voice.
            Assert.Equal(3 + 14 + SoundBank.HumanHitVariants, sources.Length);
            Assert.All(sources, s => Assert.NotNull(s.clip));
            Assert.DoesNotContain(sources, s => s.isPlaying);
            // HumanHit is left out because it has several sources, not a single one with a single
            // clip.
            foreach (FX fx in Enum.GetValues<FX>().Where(f => f != FX.HumanHit))
                Assert.Same(SoundBank.Clip(fx), manager.SourceOf(fx)!.clip);
            Assert.True(manager.gamePlay!.loop);
            Assert.True(manager.sirenAmbiance!.loop);
            Assert.False(manager.alert!.loop);
        }

        [Fact]
        public void Switching_off_an_ambiance_trigger_silences_both_ambiances()
        {
            using var host = new TestHost();
            var manager = Built(host);
            var trigger = new GameObject("ambiance").AddComponent<PlayAmbiance>();
            host.Tick();
            trigger.PlaySirenAmbiance();
            trigger.PlayHelicopterAmbiance();
            Assert.True(manager.sirenAmbiance!.isPlaying && manager.helicopterAmbiance!.isPlaying);

            // Deactivating the object takes effect at once, so the ambiances must be silent
            // without another tick.
            trigger.gameObject.SetActive(false);

            Assert.False(manager.sirenAmbiance.isPlaying);
            Assert.False(manager.helicopterAmbiance!.isPlaying);
        }
    }
}
