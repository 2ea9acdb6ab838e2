using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;

// The benchmark's crowd is placed from a generator of its own, so the game's seeded source is left as it is.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// --bench-crowd N: N more people in the level, standing about on the ground in front of the
    /// player in rows across the view, breathing their idle, so that what a crowd costs to draw
    /// can be put beside the level without them. They are bodies only: nobody counts them.
    /// </summary>
    internal sealed class BenchCrowd
    {
        private const float Near = 25f, Spacing = 2.5f;

        public BenchCrowd(int count) { this.count = count; }

        public int count { get; }

        public bool placed { get; private set; }

        public void Place()
        {
            placed = true;
            var cam = Camera.main;
            if (cam == null) return;
            var random = new Random(18);
            Vector3 eye = cam.transform.position;
            Vector3 forward = cam.transform.forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
            Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 2f)));
            var root = new GameObject("Bench Crowd");
            for (int i = 0; i < count; i++)
            {
                int row = i / perRow, col = i % perRow;
                float across = (col - (perRow - 1) * 0.5f) * Spacing;
                Vector3 at = eye + forward * (Near + row * Spacing) + right * across;
                // Stand on whatever is below, else at the eye's height less a storey or so.
                at.Y = Physics.Raycast(at + Vector3.UnitY * 50f, -Vector3.UnitY, out var hit, 200f) ? hit.point.Y : eye.Y - 10f;
                var look = PersonLooks.RandomCivilian();
                var person = PersonFactory.Create(look, PersonFactory.NoKillShotLayer, $"Crowd {i}", root.transform);
                person.transform.SetPositionAndRotation(at, MathEx.Euler(0f, random.Next(360), 0f));
            }
        }
    }
}
