/*
 * Redraws a beam from the object's position along its forward axis on each update. Awake fetches
 * the line renderer and the end effect. Update first calls MeasureLength, which casts the ray,
 * places or stops the effect and sizes both the point array and the renderer, and then fills them
 * with shaken points. The loop depends on that order, because it indexes both up to length.
 * Without a line renderer the measuring and the effect still run.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.Laser
{
    /// <summary>
    /// A flickering laser beam along the object's forward axis: it stops at the first solid
    /// surface in its way, where a small effect plays, and its points shake sideways by
    /// <see cref="noise"/> every frame.
    /// </summary>
    public class LaserBeam : Behaviour
    {
        public float laserWidth = 1f;
        public float noise = 1f;
        /// <summary>
        /// Reach of the ray and, when nothing solid is hit, also the number of points: 50 gives
        /// points 0 to 49.
        /// </summary>
        public float maxLength = 50f;
        public Color color = Color.red;
        public LineRenderer? lineRenderer;

        /// <summary>Points of the beam this frame: one a metre.</summary>
        public int length;

        [NonSerialized] public Vector3[] position = Array.Empty<Vector3>();
        [NonSerialized] public Transform? myTransform;
        public ParticleSystem? endEffect;
        [NonSerialized] public Transform? endEffectTransform;
        [NonSerialized] public Vector3 offset;

        public override void Awake()
        {
            myTransform = transform;
            lineRenderer = GetComponent<LineRenderer>();
            if (lineRenderer != null)
            {
                lineRenderer.useWorldSpace = true;
                lineRenderer.SetWidth(laserWidth, laserWidth);
            }
            offset = Vector3.Zero;
            endEffect ??= GetComponentInChildren<ParticleSystem>();
            endEffectTransform = endEffect != null ? endEffect.transform : null;
        }

        public override void Update()
        {
            var t = myTransform ??= transform;
            var origin = t.position;
            var forward = t.forward;
            MeasureLength(origin, forward);
            if (lineRenderer == null) return;
            lineRenderer.SetColors(color, color);
            for (int i = 0; i < length; i++)
            {
                // Sideways shake only: the beam keeps to its axis in height.
                offset.X = origin.X + forward.X * i + Rng.Range(-noise, noise);
                offset.Y = origin.Y + forward.Y * i;
                offset.Z = origin.Z + forward.Z * i + Rng.Range(-noise, noise);
                // Point 0 is left unshaken so that the beam stays attached to its source.
                position[i] = i == 0 ? origin : offset;
                lineRenderer.SetPosition(i, position[i]);
            }
        }

        private void MeasureLength(Vector3 origin, Vector3 forward)
        {
            RaycastHit? solid = null;
            // Keeps the smallest distance, so the order of the results does not matter; triggers
            // let the beam through.
            foreach (var hit in Physics.RaycastAll(origin, forward, maxLength))
                if (hit.collider != null && !hit.collider.isTrigger && (solid is null || hit.distance < solid.Value.distance)) solid = hit;
            if (solid is { } h)
            {
                // The two extra points carry the line past the surface in spite of rounding: a hit
                // at 7.4 m gives 7 + 2 = 9 points, the last one 8 m out.
                length = (int)Math.Round(h.distance, MidpointRounding.ToEven) + 2;
                if (endEffect != null)
                {
                    endEffectTransform!.position = h.point;
                    if (!endEffect.isPlaying) endEffect.Play();
                }
            }
            else
            {
                if (endEffect != null && endEffect.isPlaying) endEffect.Stop();
                length = (int)maxLength;
            }
            // A negative maxLength would otherwise make the array allocation throw.
            length = Math.Max(0, length);
            if (position.Length != length) position = new Vector3[length];
            if (lineRenderer != null) lineRenderer.positionCount = length;
        }
    }
}
