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

            manager.mainMenu = Source(root, nameof(SoundManager.mainMenu), SoundBank.Clip(Music.MainMenu), loop: true);
            manager.gamePlay = Source(root, nameof(SoundManager.gamePlay), SoundBank.Clip(Music.GamePlay), loop: true);
            manager.loading = Source(root, nameof(SoundManager.loading), SoundBank.Clip(Music.Loading), loop: true);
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
            return source;
        }
    }
}
