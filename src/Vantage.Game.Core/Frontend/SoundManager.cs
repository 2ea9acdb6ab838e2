using System;
using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// All music and effects of a scene go through here, by identifier, at the player's volumes.
    /// One manager per scene; the first one enabled while no live one exists serves every call.
    /// </summary>
    public class SoundManager : Behaviour
    {
        public const float DefaultSoundVolume = 0.8f;
        public const float DefaultMusicVolume = 0.4f;

        public static SoundManager? Instance;

        public AudioSource? mainMenu;
        public AudioSource? gamePlay;
        public AudioSource? loading;
        public AudioSource? buttonClick;
        public AudioSource? levelFail;
        public AudioSource? levelComplete;
        public AudioSource? scratch;
        public AudioSource? alert;
        public AudioSource? headShot;
        public AudioSource? bodyShot;
        public AudioSource? glassBreak;
        public AudioSource? dialogBox;
        public AudioSource? fire;
        public AudioSource? slowMo;
        public AudioSource? stampSound;
        public AudioSource[] humanHitSounds = Array.Empty<AudioSource>();
        public AudioSource? sirenAmbiance;
        public AudioSource? helicopterAmbiance;

        /// <summary>Effect volume 0..1.</summary>
        public float soundVolume;

        /// <summary>Music volume 0..1.</summary>
        public float musicVolume;

        static SoundManager() { EngineReset.Register(() => Instance = null); }

        /// <summary>Effect volume; setting it stores it in the preferences at once.</summary>
        public float SoundVolume
        {
            get => soundVolume;
            set
            {
                soundVolume = Sanitize(value, DefaultSoundVolume, nameof(SoundVolume));
                PlayerPrefs.SetFloat(Constants.sound, soundVolume);
                PlayerPrefs.Save();
            }
        }

        /// <summary>Music volume; setting it stores it and applies it to the menu and gameplay music at once.</summary>
        public float MusicVolume
        {
            get => musicVolume;
            set
            {
                float v = Sanitize(value, DefaultMusicVolume, nameof(MusicVolume));
                PlayerPrefs.SetFloat(Constants.music, v);
                PlayerPrefs.Save();
                musicVolume = v;
                if (mainMenu) mainMenu!.volume = v;
                if (gamePlay) gamePlay!.volume = v;
            }
        }

        public override void OnEnable()
        {
            if (Instance == null) Instance = this;
            SoundVolume = PlayerPrefs.GetFloat(Constants.sound, DefaultSoundVolume);
            MusicVolume = PlayerPrefs.GetFloat(Constants.music, DefaultMusicVolume);
        }

        /// <summary>Plays an effect from its start at the effect volume. An effect the scene has no source for is skipped.</summary>
        public static void PlayFX(FX fx)
        {
            var manager = Instance;
            if (manager == null) return;
            var source = manager.SourceOf(fx);
            if (!source) return;
            source!.volume = manager.soundVolume;
            source.Play();
        }

        /// <summary>Stops one of the effects that can run on: scratching, the alert and the two ambiances. Others are ignored.</summary>
        public static void StopFX(FX fx)
        {
            var manager = Instance;
            if (manager == null) return;
            var source = fx switch
            {
                FX.Scratch => manager.scratch,
                FX.Alert => manager.alert,
                FX.SirenAmbiance => manager.sirenAmbiance,
                FX.HelicopterAmbiance => manager.helicopterAmbiance,
                _ => null,
            };
            if (source) source!.Stop();
        }

        /// <summary>Plays, pauses, resumes or stops a music track at the music volume.</summary>
        public static void SetMusic(Music music, MusicState state)
        {
            var manager = Instance;
            if (manager == null) return;
            var source = music switch
            {
                Music.MainMenu => manager.mainMenu,
                Music.GamePlay => manager.gamePlay,
                Music.Loading => manager.loading,
                _ => null,
            };
            if (!source) return;
            source!.volume = manager.musicVolume;
            switch (state)
            {
                case MusicState.Play: source.Play(); break;
                case MusicState.Pause: source.Pause(); break;
                case MusicState.UnPause: source.UnPause(); break;
                case MusicState.Stop: source.Stop(); break;
            }
        }

        /// <summary>The source that plays an effect; for a human hit one of the voices, drawn at random.</summary>
        public AudioSource? SourceOf(FX fx) => fx switch
        {
            FX.ButtonClick => buttonClick,
            FX.LevelFail => levelFail,
            FX.LevelComplete => levelComplete,
            FX.Scratch => scratch,
            FX.Alert => alert,
            FX.HeadShot => headShot,
            FX.BodyShot => bodyShot,
            FX.GlassBreak => glassBreak,
            FX.DialogBox => dialogBox,
            FX.Fire => fire,
            FX.SlowMo => slowMo,
            FX.Stamp => stampSound,
            FX.HumanHit => humanHitSounds is { Length: > 0 } ? humanHitSounds[Rng.Range(0, humanHitSounds.Length)] : null,
            FX.SirenAmbiance => sirenAmbiance,
            FX.HelicopterAmbiance => helicopterAmbiance,
            _ => null,
        };

        // A broken preference file or a stray slider value must not leave the game silent or
        // deafening: not-a-number falls back to the default, anything else is held to 0..1.
        private static float Sanitize(float value, float fallback, string what)
        {
            if (float.IsNaN(value))
            {
                Debug.LogWarning($"{what} is not a number; using {fallback}");
                return fallback;
            }
            return Math.Clamp(value, 0f, 1f);
        }
    }
}
