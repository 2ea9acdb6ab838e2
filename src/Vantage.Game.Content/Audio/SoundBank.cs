using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Every sound of the game, made on first use and kept as a clip (generated, or read back from
    /// the store when it is first played): the effects of the
    /// sound manager, its music, and the rifles' sounds. All mono at <see cref="Synth.SampleRate"/>,
    /// the same samples on every run. Clips are shared by every source that plays them, so
    /// nothing may write into them.
    /// </summary>
    public static class SoundBank
    {
        public const int HumanHitVariants = EffectSounds.HumanHitVariants;
        public const int RifleCount = RifleSounds.Count;

        private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new();

        /// <summary>Where generated samples are kept between runs (the host's cache); none by default. Set it before the first clip is asked for.</summary>
        public static ISoundStore? store { get; set; }

        /// <summary>True for the effects meant to loop until stopped (scratching, siren, helicopter).</summary>
        public static bool IsLoop(FX fx) => EffectSounds.IsLoop(fx);

        /// <summary>An effect's clip. <see cref="FX.HumanHit"/> gives its first voice; see <see cref="HumanHitClip"/>.</summary>
        public static AudioClip Clip(FX fx)
        {
            if (!Enum.IsDefined(fx)) throw new ArgumentOutOfRangeException(nameof(fx), fx, "There is no such effect.");
            return Get("fx_" + fx, () => EffectSounds.Generate(fx));
        }

        /// <summary>One of the <see cref="HumanHitVariants"/> voices of a man who is hit.</summary>
        public static AudioClip HumanHitClip(int variant)
        {
            if (variant < 0 || variant >= HumanHitVariants)
                throw new ArgumentOutOfRangeException(nameof(variant), variant, $"Human hit voices are 0 to {HumanHitVariants - 1}.");
            return variant == 0 ? Clip(FX.HumanHit) : Get("fx_HumanHit" + variant, () => EffectSounds.HumanHit(variant));
        }

        public static AudioClip Clip(Music music) => music switch
        {
            Music.MainMenu => Get("music_" + music, MusicTracks.MainMenu),
            Music.GamePlay => Get("music_" + music, MusicTracks.GamePlay),
            Music.Loading => Get("music_" + music, MusicTracks.Loading),
            _ => throw new ArgumentOutOfRangeException(nameof(music), music, "There is no such track."),
        };

        /// <summary>One rifle's sound; rifles are numbered 1 to <see cref="RifleCount"/>, as in the store.</summary>
        public static AudioClip RifleClip(int rifle, RifleSound sound)
        {
            if (rifle < 1 || rifle > RifleCount)
                throw new ArgumentOutOfRangeException(nameof(rifle), rifle, $"Rifles are numbered 1 to {RifleCount}.");
            if (!Enum.IsDefined(sound)) throw new ArgumentOutOfRangeException(nameof(sound), sound, "There is no such rifle sound.");
            return Get($"rifle{rifle}_{sound}", () => RifleSounds.Generate(rifle, sound));
        }

        /// <summary>One loop of the beds of sound under the levels and the menu.</summary>
        public static AudioClip AmbienceClip(AmbienceLayer layer)
        {
            if (!Enum.IsDefined(layer)) throw new ArgumentOutOfRangeException(nameof(layer), layer, "There is no such ambience.");
            // The far siren is the siren effect's own loop: one clip, two uses.
            // A bed has little above 10 kHz, so it is kept at half the rate: half the memory.
            return layer == AmbienceLayer.Siren ? Clip(FX.SirenAmbiance)
                : Get("amb_" + layer, () => Pcm.HalveRateLoop(AmbienceSounds.Generate(layer)), AmbienceSounds.SampleRate);
        }

        /// <summary>The shot the gunmen fire, as the player hears it close by.</summary>
        public static AudioClip EnemyShotClip() => RifleClip(EnemyRifle, RifleSound.Shot);

        /// <summary>The rifle whose report the gunmen's shots use.</summary>
        public const int EnemyRifle = 4;

        /// <summary>The clips beyond the manager's effects, the music and the rifles: the threats heard from the gunmen.</summary>
        public static IReadOnlyList<AudioClip> ExtraClips()
        {
            var all = new List<AudioClip>();
            foreach (Threat t in Enum.GetValues<Threat>()) all.Add(ThreatClip(t));
            return all;
        }

        /// <summary>One of the sounds of being shot at.</summary>
        public static AudioClip ThreatClip(Threat threat)
        {
            if (!Enum.IsDefined(threat)) throw new ArgumentOutOfRangeException(nameof(threat), threat, "There is no such threat.");
            return Get("threat_" + threat, () => ThreatSounds.Generate(threat));
        }

        /// <summary>Every clip made (or looked up) so far.</summary>
        public static IReadOnlyList<AudioClip> AllClips()
        {
            var all = new List<AudioClip>();
            foreach (var lazy in _clips.Values) if (lazy.IsValueCreated) all.Add(lazy.Value);
            return all;
        }

        /// <summary>A copy of a clip's samples, for analysis or export.</summary>
        public static float[] Samples(AudioClip clip)
        {
            var data = new float[clip.samples * clip.channels];
            clip.GetData(data, 0);
            return data;
        }

        /// <summary>
        /// Makes every clip now, spread over the cores, for a loading screen that would rather
        /// wait once than on each first use: what the store lacks is generated (and kept), what it
        /// holds is only looked up and read in when first played. Safe to call more than once and
        /// from any thread.
        /// </summary>
        public static void Preload()
        {
            var jobs = new List<Action>();
            foreach (Music m in Enum.GetValues<Music>()) jobs.Add(() => Clip(m));
            foreach (FX fx in Enum.GetValues<FX>()) jobs.Add(() => Clip(fx));
            for (int v = 1; v < HumanHitVariants; v++) { int variant = v; jobs.Add(() => HumanHitClip(variant)); }
            foreach (AmbienceLayer a in Enum.GetValues<AmbienceLayer>()) jobs.Add(() => AmbienceClip(a));
            foreach (Threat t in Enum.GetValues<Threat>()) jobs.Add(() => ThreatClip(t));
            for (int r = 1; r <= RifleCount; r++)
            {
                int rifle = r;
                foreach (RifleSound s in Enum.GetValues<RifleSound>()) jobs.Add(() => RifleClip(rifle, s));
            }
            Parallel.ForEach(jobs, job => job());
        }

        private static AudioClip Get(string name, Func<float[]> make, int rate = Synth.SampleRate) =>
            _clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(store, n, make, rate), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

        /// <summary>
        /// A clip the store kept from an earlier run is made from the file's header and, when it is
        /// first played, mapped from the file (or read in), so a scene holds in memory only what it
        /// plays; one the store lacks is generated now (and kept).
        /// </summary>
        internal static AudioClip Make(ISoundStore? s, string name, Func<float[]> make, int rate = Synth.SampleRate)
        {
            int kept = s?.Count(name) ?? 0;
            if (kept > 0) return AudioClip.Create(name, kept, 1, rate, () => s!.Map(name) ?? (s.Load(name) ?? Generate(s, name, make)));
            var made = Generate(s, name, make);
            var clip = AudioClip.Create(name, made.Length, 1, rate, () => made);
            clip.LoadAudioData();
            return clip;
        }

        private static float[] Generate(ISoundStore? s, string name, Func<float[]> make)
        {
            var made = make();
            s?.Save(name, made);
            return made;
        }
    }
}
