/*
 * Fire switches the effects on at full strength and Update fades them out frame by frame,
 * disabling each when it reaches zero. Update also runs the timer that calls Fire, while outside
 * callers may call it at any time without disturbing that timer.
 */
using Vantage.Engine;

namespace Vantage.Game.Scenes
{
    /// <summary>The showcase rifle's shot: a burst of sparks, a flash quad and a point light that lights the rifle and fades.</summary>
    public sealed class ShowcaseMuzzleFlash : Behaviour
    {
        public Light? flashLight;
        public ParticleSystem? sparks;
        public MeshRenderer? flashQuad;
        /// <summary>Seconds between shots when firing by itself; 0 fires only on request.</summary>
        public float interval = 2.5f;
        public float fadePerSecond = 40f;

        private float _untilNext = 0.6f;

        public void Fire()
        {
            // Each effect is optional; one left null is skipped here and in Update.
            if (flashLight is not null)
            {
                flashLight.enabled = true;
                flashLight.intensity = 8f;
            }
            sparks?.Emit(40);
            if (flashQuad is not null)
            {
                flashQuad.enabled = true;
                flashQuad.material.SetColor(Material.TintColorProperty, new Color(1f, 1f, 1f, Rng.Range(0.4f, 0.5f)));
                flashQuad.transform.localRotation = MathEx.Euler(0f, 0f, Rng.Range(0f, 360f));
            }
        }

        public override void Update()
        {
            if (interval > 0f)
            {
                _untilNext -= Time.deltaTime;
                if (_untilNext <= 0f)
                {
                    // The timer restarts from the full interval, so a long frame yields one shot,
                    // not several to catch up.
                    _untilNext = interval;
                    Fire();
                }
            }
            if (flashLight is not null && flashLight.enabled)
            {
                // From 8 at 40 per second the light lasts about 0.2 s.
                flashLight.intensity -= fadePerSecond * Time.deltaTime;
                if (flashLight.intensity <= 0f) flashLight.enabled = false;
            }
            if (flashQuad is not null && flashQuad.enabled)
            {
                var m = flashQuad.material;
                var c = m.GetColor(Material.TintColorProperty);
                // A starting alpha of 0.4 to 0.5 is gone in 0.1 to 0.125 s, so the quad vanishes
                // before the light does.
                c.a -= 4f * Time.deltaTime;
                m.SetColor(Material.TintColorProperty, c);
                if (c.a <= 0f) flashQuad.enabled = false;
            }
        }
    }
}
