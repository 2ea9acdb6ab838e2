/*
 * Builds the visible and audible part of an explosion and removes it again; it deals no damage.
 * Spawn puts the light, particle bursts and sound on one new object, then Update ages that object,
 * dims its light and finally destroys it.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Combat;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>What is left to see and hear of a blast: a fireball, smoke, a flash of light that dies away, and the boom.</summary>
    public class BlastFlash : Behaviour
    {
        public float lifetime = 3.5f;
        /// <summary>
        /// Must stay above zero, since Update divides by it.
        /// </summary>
        public float lightFadeSeconds = 0.6f;
        public float lightIntensity = 9f;
        public Light? flashLight;

        [NonSerialized] private float _age;

        public override void Update()
        {
            _age += Time.deltaTime;
            if (flashLight != null && flashLight.enabled)
            {
                // Linear fade from full: with the defaults, 0.3 s gives 9 * (1 - 0.5) = 4.5, and
                // from 0.6 s the floor holds it at 0, which switches the light off below.
                flashLight.intensity = lightIntensity * Math.Max(0f, 1f - _age / lightFadeSeconds);
                if (flashLight.intensity <= 0f) flashLight.enabled = false;
            }
            if (_age >= lifetime) Destroy(gameObject);
        }

        /// <summary>A blast's effects at <paramref name="at"/>, sized to its <paramref name="radius"/>.</summary>
        public static BlastFlash Spawn(Vector3 at, float radius)
        {
            var go = new GameObject("Blast");
            go.transform.position = at;
            var flash = go.AddComponent<BlastFlash>();

            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.62f, 0.25f);
            // Radii under 2 still light 6 units; a radius of 5 lights 15.
            light.range = Math.Max(6f, radius * 3f);
            light.intensity = flash.lightIntensity;
            flash.flashLight = light;

            PropParticles.Burst(go.transform, "Fireball", 70, 0.35f, 0.8f, radius * 0.9f, radius * 2.2f, 1.2f, 2.4f, new Color(1f, 0.7f, 0.3f, 1f), additive: true, rise: -0.4f);
            PropParticles.Burst(go.transform, "Smoke", 45, 1.4f, 2.8f, radius * 0.25f, radius * 0.7f, 2f, 4.5f, new Color(0.2f, 0.19f, 0.18f, 0.75f), additive: false, rise: -0.15f);
            PropParticles.Burst(go.transform, "Debris", 30, 0.8f, 1.4f, radius * 1.5f, radius * 3f, 0.08f, 0.18f, new Color(0.15f, 0.13f, 0.11f, 1f), additive: false, rise: 1f);

            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            // Volume and pan are worked out once, here: at 70 m the boom starts at 35 / 70, half
            // loudness, before the player's effect volume.
            WorldSound.PlayAt(source, PropSounds.Blast, at, 1f, fullVolumeWithin: 35f);
            return flash;
        }
    }
}
