using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>
    /// The rifle's own clips, played on the weapon mesh's animation player under the names the
    /// rifle plays them by: "Fire" (kick, then the bolt worked or the handle snapped), "Reload"
    /// (a magazine out and in, or one cartridge pushed in), "Ready" (the rifle brought up) and
    /// "Neutral" (the rest pose). Every clip ends at rest, so one cut short leaves nothing askew.
    /// </summary>
    public static class RifleClips
    {
        public static void AddTo(Animation anim, RifleModel model, RifleStats stats)
        {
            ArgumentNullException.ThrowIfNull(anim);
            ArgumentNullException.ThrowIfNull(model);
            ArgumentNullException.ThrowIfNull(stats);
            var paths = new Paths(model);
            anim.playAutomatically = false;
            anim.AddClip(Fire(paths, model, stats), WeaponBehavior.FireClip);
            anim.AddClip(stats.shellByShell ? ShellReload(paths) : MagazineReload(paths, stats), WeaponBehavior.ReloadClip);
            anim.AddClip(Ready(paths), WeaponBehavior.ReadyClip);
            anim.AddClip(Neutral(paths), WeaponBehavior.NeutralClip);
        }

        /// <summary>The transforms the clips key, by their path under the weapon mesh, with their rest places.</summary>
        private sealed class Paths
        {
            public readonly string model, bolt, magazine;
            public readonly Vector3 modelRest, boltRest, magazineRest;

            public Paths(RifleModel m)
            {
                model = m.root.name;
                bolt = model + "/" + m.bolt.name;
                magazine = model + "/" + m.magazine.name;
                modelRest = m.rest;
                boltRest = m.bolt.localPosition;
                magazineRest = m.magazine.localPosition;
            }
        }

        private static AnimationClip Fire(Paths p, RifleModel model, RifleStats stats)
        {
            var c = new AnimationClip(WeaponBehavior.FireClip) { smooth = true };
            // Heavier rifles throw the model further back.
            float kick = 0.035f + stats.damage / 5000f;
            Model(c, p, 0f, Vector3.Zero, Vector3.Zero);
            Model(c, p, 0.035f, new Vector3(0f, 0.006f, -kick), new Vector3(-6f - stats.kickUp * 0.3f, 0f, 0f));
            Model(c, p, 0.22f, Vector3.Zero, Vector3.Zero);
            if (model.boltAction)
            {
                // The bolt is worked with the rifle canted toward the hand.
                Model(c, p, 0.34f, new Vector3(0.01f, -0.02f, 0f), new Vector3(0f, 0f, 12f));
                Model(c, p, 0.74f, new Vector3(0.01f, -0.02f, 0f), new Vector3(0f, 0f, 12f));
                Model(c, p, 0.9f, Vector3.Zero, Vector3.Zero);
                Key(c, p.bolt, p.boltRest, 0f, 0.4f);
                c.AddPositionKey(p.bolt, 0.5f, p.boltRest + new Vector3(0f, 0f, -0.08f));
                c.AddPositionKey(p.bolt, 0.6f, p.boltRest + new Vector3(0f, 0f, -0.08f));
                Key(c, p.bolt, p.boltRest, 0.7f, 0.9f);
            }
            else
            {
                Key(c, p.bolt, p.boltRest, 0f);
                c.AddPositionKey(p.bolt, 0.02f, p.boltRest + new Vector3(0f, 0f, -0.045f));
                Key(c, p.bolt, p.boltRest, 0.07f, 0.22f);
            }
            return c;
        }

        private static AnimationClip MagazineReload(Paths p, RifleStats stats)
        {
            var c = new AnimationClip(WeaponBehavior.ReloadClip) { smooth = true };
            // Fills the whole reload wait at the rifle's default reload playback speed.
            float L = Math.Max(0.6f, stats.reloadTime / 1.15f * 0.95f);
            var tilt = new Vector3(10f, 0f, 25f);
            var low = new Vector3(0f, -0.03f, 0f);
            Model(c, p, 0f, Vector3.Zero, Vector3.Zero);
            Model(c, p, 0.18f * L, low, tilt);
            Model(c, p, 0.8f * L, low, tilt);
            Model(c, p, L, Vector3.Zero, Vector3.Zero);
            Key(c, p.magazine, p.magazineRest, 0f, 0.25f * L);
            var away = p.magazineRest + new Vector3(0f, -0.18f, 0.02f);
            c.AddPositionKey(p.magazine, 0.38f * L, away);
            c.AddPositionKey(p.magazine, 0.55f * L, away);
            c.AddPositionKey(p.magazine, 0.72f * L, p.magazineRest + new Vector3(0f, -0.025f, 0f));
            Key(c, p.magazine, p.magazineRest, 0.78f * L, L);
            Key(c, p.bolt, p.boltRest, 0f, 0.82f * L);
            c.AddPositionKey(p.bolt, 0.86f * L, p.boltRest + new Vector3(0f, 0f, -0.06f));
            Key(c, p.bolt, p.boltRest, 0.92f * L, L);
            return c;
        }

        private static AnimationClip ShellReload(Paths p)
        {
            var c = new AnimationClip(WeaponBehavior.ReloadClip) { smooth = true };
            var tilt = new Vector3(5f, 0f, 18f);
            var low = new Vector3(0f, -0.02f, 0f);
            Model(c, p, 0f, Vector3.Zero, Vector3.Zero);
            Model(c, p, 0.1f, low, tilt);
            Model(c, p, 0.3f, low, tilt);
            Model(c, p, 0.4f, Vector3.Zero, Vector3.Zero);
            Key(c, p.bolt, p.boltRest, 0f);
            c.AddPositionKey(p.bolt, 0.07f, p.boltRest + new Vector3(0f, 0f, -0.08f));
            c.AddPositionKey(p.bolt, 0.3f, p.boltRest + new Vector3(0f, 0f, -0.08f));
            Key(c, p.bolt, p.boltRest, 0.38f, 0.4f);
            return c;
        }

        private static AnimationClip Ready(Paths p)
        {
            var c = new AnimationClip(WeaponBehavior.ReadyClip) { smooth = true };
            Model(c, p, 0f, new Vector3(0f, -0.18f, -0.04f), new Vector3(30f, -10f, 0f));
            Model(c, p, 0.4f, Vector3.Zero, Vector3.Zero);
            return c;
        }

        private static AnimationClip Neutral(Paths p)
        {
            var c = new AnimationClip(WeaponBehavior.NeutralClip);
            Model(c, p, 0f, Vector3.Zero, Vector3.Zero);
            Model(c, p, 0.1f, Vector3.Zero, Vector3.Zero);
            Key(c, p.bolt, p.boltRest, 0f, 0.1f);
            Key(c, p.magazine, p.magazineRest, 0f, 0.1f);
            return c;
        }

        /// <summary>A key of the whole model: an offset from its rest place and a turn (pitch, yaw, roll).</summary>
        private static void Model(AnimationClip c, Paths p, float t, Vector3 offset, Vector3 euler)
        {
            c.AddPositionKey(p.model, t, p.modelRest + offset);
            c.AddRotationKey(p.model, t, euler);
        }

        private static void Key(AnimationClip c, string path, Vector3 at, params float[] times)
        {
            foreach (float t in times) c.AddPositionKey(path, t, at);
        }
    }
}
