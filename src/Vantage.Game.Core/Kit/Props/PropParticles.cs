/*
 * Builds a new particle object under the given parent, sets up its look and motion from the
 * arguments, emits its particles at once and returns the system. Nothing is pooled or destroyed
 * here, so the object lasts until the caller or its parent removes it.
 */
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>One-off bursts of particles for the props' effects: fire, smoke, debris, splinters.</summary>
    internal static class PropParticles
    {
        public static ParticleSystem Burst(Transform parent, string name, int count, float minLife, float maxLife, float minSpeed, float maxSpeed,
            float minSize, float maxSize, Color colour, bool additive, float rise)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            // With no steady emission, the particles come only from the Emit call at the end.
            ps.emissionRate = 0f;
            ps.duration = maxLife;
            // Particles already thrown stay on their own paths if the parent moves.
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.startLifetime = new MinMaxCurve(minLife, maxLife);
            ps.startSpeed = new MinMaxCurve(minSpeed, maxSpeed);
            ps.startSize = new MinMaxCurve(minSize, maxSize);
            ps.startRotation = new MinMaxCurve(0f, 360f);
            ps.startColor = colour;
            // Negative gravity lifts: fire and smoke rise, debris falls.
            ps.gravityModifier = rise;
            ps.shapeType = ParticleSystemShapeType.Sphere;
            ps.shapeRadius = 0.3f;
            ps.colorOverLifetime = true;
            ps.endColor = new Color(colour.r, colour.g, colour.b, 0f);
            ps.endSizeMultiplier = additive ? 1.6f : 2.5f;
            // The cap equals the burst, and is set before Emit so that it already has room for all
            // of them.
            ps.maxParticles = count;
            var r = go.AddComponent<ParticleSystemRenderer>();
            r.sharedMaterial = new Material(additive ? "Particles/Additive" : "Particles/Alpha Blended")
            {
                name = name,
                unlit = true,
                renderMode = additive ? MaterialRenderMode.Additive : MaterialRenderMode.Transparent,
            };
            ps.Emit(count);
            return ps;
        }
    }
}
