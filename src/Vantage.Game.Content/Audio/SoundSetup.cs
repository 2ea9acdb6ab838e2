using System;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Builds a scene's sound manager: one child object with its own source per sound, each
    /// holding its clip from the bank, none playing by itself. Music, scratching and the
    /// ambiances loop; the alert plays once, since its length times the music's return.
    /// </summary>
    public static class SoundSetup
    {
        public static SoundManager AddSoundManager(Transform? parent = null, string name = "SoundManager")
        {
            // The first scene pays for generating the bank, on all cores; later scenes reuse it.
            SoundBank.Preload();

            var root = new GameObject(name);
            if (parent != null) root.transform.SetParent(parent, false);
            // Wired while inactive, so that the manager's first enable already sees its sources.
            root.SetActive(false);
            var manager = root.AddComponent<SoundManager>();

            manager.mainMenu = Music(root, nameof(SoundManager.mainMenu), SoundBank.Clip(Vantage.Game.Core.Frontend.Music.MainMenu));
            manager.gamePlay = Music(root, nameof(SoundManager.gamePlay), SoundBank.Clip(Vantage.Game.Core.Frontend.Music.GamePlay));
            manager.loading = Music(root, nameof(SoundManager.loading), SoundBank.Clip(Vantage.Game.Core.Frontend.Music.Loading));
            manager.buttonClick = Effect(root, nameof(SoundManager.buttonClick), FX.ButtonClick);
            manager.levelFail = Effect(root, nameof(SoundManager.levelFail), FX.LevelFail);
            manager.levelComplete = Effect(root, nameof(SoundManager.levelComplete), FX.LevelComplete);
            manager.scratch = Effect(root, nameof(SoundManager.scratch), FX.Scratch);
            manager.alert = Effect(root, nameof(SoundManager.alert), FX.Alert);
            manager.headShot = Effect(root, nameof(SoundManager.headShot), FX.HeadShot);
            manager.bodyShot = Effect(root, nameof(SoundManager.bodyShot), FX.BodyShot);
            manager.glassBreak = Effect(root, nameof(SoundManager.glassBreak), FX.GlassBreak);
            manager.dialogBox = Effect(root, nameof(SoundManager.dialogBox), FX.DialogBox);
            manager.fire = Effect(root, nameof(SoundManager.fire), FX.Fire);
            manager.slowMo = Effect(root, nameof(SoundManager.slowMo), FX.SlowMo);
            manager.stampSound = Effect(root, nameof(SoundManager.stampSound), FX.Stamp);
            manager.humanHitSounds = new AudioSource[SoundBank.HumanHitVariants];
            for (int v = 0; v < SoundBank.HumanHitVariants; v++)
                manager.humanHitSounds[v] = Source(root, nameof(SoundManager.humanHitSounds) + v, SoundBank.HumanHitClip(v), loop: false);
            manager.sirenAmbiance = Effect(root, nameof(SoundManager.sirenAmbiance), FX.SirenAmbiance);
            manager.helicopterAmbiance = Effect(root, nameof(SoundManager.helicopterAmbiance), FX.HelicopterAmbiance);

            root.SetActive(true);
            return manager;
        }

        /// <summary>
        /// The bed of sound of a scene, playing from its start: every loop of the bed heard
        /// twice, once to each side, half a loop apart and at a slightly different rate, so the
        /// two ears hear different streets.
        /// </summary>
        public static AmbienceBed AddAmbience(IReadOnlyList<AmbienceVoice> bed, Transform? parent = null, string name = "Ambience")
        {
            var root = new GameObject(name);
            if (parent != null) root.transform.SetParent(parent, false);
            root.SetActive(false);
            var component = root.AddComponent<AmbienceBed>();
            var sources = new List<AudioSource>();
            var gains = new List<float>();
            var offsets = new List<float>();
            foreach (var voice in bed)
            {
                var clip = SoundBank.AmbienceClip(voice.layer);
                for (int side = 0; side < 2; side++)
                {
                    var s = Source(root, $"{voice.layer}{(side == 0 ? "L" : "R")}", clip, loop: true);
                    s.panStereo = Math.Clamp(voice.pan + (side == 0 ? -Spread : Spread), -1f, 1f);
                    s.pitch = side == 0 ? 1f : 0.97f;
                    sources.Add(s);
                    // Two unrelated copies add in power: each carries half of it.
                    gains.Add(voice.gain * 0.71f * AmbienceLevel);
                    offsets.Add(side == 0 ? 0f : clip.length * 0.5f);
                }
            }
            component.layers = sources.ToArray();
            component.gains = gains.ToArray();
            component.offsets = offsets.ToArray();
            root.SetActive(true);
            return component;
        }

        /// <summary>How far the two copies of a bed's loop stand apart, left and right.</summary>
        private const float Spread = 0.6f;

        /// <summary>The beds' place in the mix, under the music.</summary>
        public const float AmbienceLevel = 0.8f;

        /// <summary>A track of music: a loop, spread across the two ears (the tracks are made mono, to keep them small).</summary>
        private static AudioSource Music(GameObject root, string name, AudioClip clip)
        {
            var source = Source(root, name, clip, loop: true);
            source.stereoSpread = MusicSpread;
            return source;
        }

        /// <summary>How wide the music stands.</summary>
        public const float MusicSpread = 0.6f;

        private static AudioSource Effect(GameObject root, string name, FX fx) =>
            Source(root, name, SoundBank.Clip(fx), SoundBank.IsLoop(fx));

        private static AudioSource Source(GameObject root, string name, AudioClip clip, bool loop)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = loop;
            source.clip = clip;
            if (loop)
            {
                // Loops and music never start, stop or pause on a step.
                source.fadeInSeconds = LoopFadeIn;
                source.fadeOutSeconds = LoopFadeOut;
            }
            return source;
        }

        /// <summary>Rise of a loop or a track when it starts or resumes, in seconds.</summary>
        public const float LoopFadeIn = 0.04f;

        /// <summary>Fall of a loop or a track when it stops, pauses or its scene ends; long enough to cross into the next scene's music.</summary>
        public const float LoopFadeOut = 0.25f;
    }
}
