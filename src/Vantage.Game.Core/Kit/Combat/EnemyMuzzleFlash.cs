/*
 * Makes and runs a short muzzle flash from two additive spheres and a point light. Build assembles
 * them hidden under the muzzle, Flash switches them on and sets a deadline, and Update hides the
 * spheres once it has passed and then fades the light. AI calls Flash for each shot; a new call
 * during a flash simply moves the deadline on.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// The flash at a combat character's muzzle: a hot core and a wider glow, big enough to be
    /// seen across a yard, and a point light that lights his surroundings for a moment.
    /// </summary>
    public class EnemyMuzzleFlash : Behaviour
    {
        public const float CoreSize = 0.35f;
        public const float GlowSize = 0.9f;

        public float showSeconds = 0.08f;
        public float lightIntensity = 7f;
        public MeshRenderer[] flashParts = Array.Empty<MeshRenderer>();
        public Light? flashLight;

        /// <summary>
        /// Starts below any game time, so nothing counts as showing before the first shot.
        /// </summary>
        [NonSerialized] public float shownUntil = -1f;
        [NonSerialized] public int flashCount;
        /// <summary>
        /// Sizes of the parts at rest. Each flash scales from these and not from the current size,
        /// otherwise the random factors would multiply from shot to shot.
        /// </summary>
        [NonSerialized] private Vector3[]? _baseScales;

        /// <summary>
        /// Covers the time of the spheres; the light may still be fading after this turns false.
        /// </summary>
        public bool isShowing => shownUntil >= Time.time && flashCount > 0;

        public void Flash()
        {
            flashCount++;
            shownUntil = Time.time + showSeconds;
            // Taken at the first flash and again if the number of parts changes. An empty slot
            // gets a scale of one, which keeps both arrays in step by index.
            if (_baseScales is null || _baseScales.Length != flashParts.Length)
            {
                _baseScales = new Vector3[flashParts.Length];
                for (int i = 0; i < flashParts.Length; i++)
                    _baseScales[i] = flashParts[i] != null ? flashParts[i].transform.localScale : Vector3.One;
            }
            // Never twice the same, so a string of shots flickers like fire.
            float scale = Rng.Range(0.8f, 1.25f);
            for (int i = 0; i < flashParts.Length; i++)
            {
                var part = flashParts[i];
                if (part == null) continue;
                part.enabled = true;
                // One factor serves all parts, so core and glow keep their proportion: at 1.25 a
                // core of 0.35 becomes about 0.44.
                part.transform.localScale = _baseScales[i] * scale;
            }
            if (flashLight != null)
            {
                flashLight.enabled = true;
                // Update has run the intensity down since the last flash, so it is set back to
                // full here.
                flashLight.intensity = lightIntensity;
            }
        }

        public override void Update()
        {
            // The deadline itself still counts as shown, in agreement with isShowing.
            if (Time.time <= shownUntil) return;
            foreach (var part in flashParts)
                if (part != null && part.enabled) part.enabled = false;
            if (flashLight != null && flashLight.enabled)
            {
                // Loses ten times the full intensity per second, so the light outlives the spheres
                // by about a tenth of a second: 7 falls by 70 a second.
                flashLight.intensity -= lightIntensity * 10f * Time.deltaTime;
                if (flashLight.intensity <= 0f) flashLight.enabled = false;
            }
        }

        /// <summary>A flash at <paramref name="muzzle"/>, hidden until the first shot.</summary>
        public static EnemyMuzzleFlash Build(Transform muzzle)
        {
            var go = new GameObject("Muzzle Flash");
            // Keeping no world position places the flash exactly at the muzzle, where it follows
            // the weapon.
            go.transform.SetParent(muzzle, false);
            var flash = go.AddComponent<EnemyMuzzleFlash>();
            flash.flashParts = new[]
            {
                Part(go.transform, "Core", CoreSize, new Color(1f, 0.92f, 0.6f, 1f)),
                Part(go.transform, "Glow", GlowSize, new Color(1f, 0.55f, 0.15f, 0.45f)),
            };
            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.75f, 0.4f);
            light.range = 9f;
            light.enabled = false;
            flash.flashLight = light;
            return flash;
        }

        private static MeshRenderer Part(Transform parent, string name, float size, Color colour)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            // Stretched along the local z axis: the core measures 0.35 by 0.35 by 0.56.
            go.transform.localScale = new Vector3(size, size, size * 1.6f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Sphere);
            r.sharedMaterial = new Material("Particles/Additive") { name = "Enemy Muzzle " + name, color = colour, unlit = true, renderMode = MaterialRenderMode.Additive };
            r.castShadows = false;
            // Stays off until Flash enables it.
            r.enabled = false;
            return r;
        }
    }
}
