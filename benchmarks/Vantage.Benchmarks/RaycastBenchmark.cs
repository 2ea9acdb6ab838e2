/*
 * Builds a scene of random colliders and times four kinds of physics query against it through the
 * harness. The random generator has a fixed seed, so the scene and the rays repeat from run to run
 * as long as the order of the draws stays the same. The engine is reset before and after, because
 * the colliders live in its shared state.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// Ray casts among 500 colliders laid out like a level: boxes for buildings and props,
    /// capsules and spheres for characters, spread over 200 m. Rays start at a vantage point
    /// and fan out over the scene, as the rifle's do.
    /// </summary>
    public sealed class RaycastBenchmark : IBenchmark
    {
        private const int Colliders = 500;

        public string Name => "raycast";

        public string Description => $"Physics.Raycast among {Colliders} colliders";

        public void Run(Harness harness)
        {
            EngineReset.ResetAll();
            var rng = new Random(12345);
            float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
            var movers = new List<Transform>();
            for (int i = 0; i < Colliders; i++)
            {
                var go = new GameObject("c" + i);
                go.transform.position = new Vector3(R(-100, 100), R(0, 15), R(-100, 100));
                go.transform.rotation = MathEx.Euler(0, R(0, 360), 0);
                // Of each five colliders three are boxes, one a capsule and one a sphere: 300, 100
                // and 100 in all. The capsules' transforms are kept to be moved in the last
                // measurement.
                switch (i % 5)
                {
                    case 0:
                    case 1:
                    case 2:
                        go.AddComponent<BoxCollider>().size = new Vector3(R(0.5f, 12), R(0.5f, 20), R(0.5f, 12));
                        break;
                    case 3:
                        go.AddComponent<CapsuleCollider>().radius = 0.35f;
                        movers.Add(go.transform);
                        break;
                    default:
                        go.AddComponent<SphereCollider>().radius = R(0.1f, 1.5f);
                        break;
                }
            }

            // Outside the scene, whose centres stop at z = -100 with box sides up to 12, so the
            // ray cast straight up from here meets nothing.
            var origin = new Vector3(0, 30, -120);
            var dirs = new Vector3[256];
            // Each ray aims at a random point in the volume that holds the centres, so some hit
            // and some pass between; the count printed below shows the mix.
            for (int i = 0; i < dirs.Length; i++)
                dirs[i] = Vector3.Normalize(new Vector3(R(-100, 100), R(0, 15), R(-100, 100)) - origin);
            int hits = 0;
            foreach (var d in dirs)
                if (Physics.Raycast(origin, d, 1000f)) hits++;
            Console.WriteLine($"  ({hits} of {dirs.Length} rays hit something)");

            int k = 0;
            harness.Measure("Raycast, nearest hit (fan of rays)", () =>
            {
                // The mask wraps the index, so k = 256 uses ray 0 again, and it stays in range
                // even if k overflows. It works only while the length of dirs is a power of two,
                // here 256. The counter carries on into the later measurements.
                Physics.Raycast(origin, dirs[k++ & 255], out _, 1000f);
            });
            harness.Measure("Raycast, into the sky (miss)", () =>
            {
                Physics.Raycast(origin, Vector3.UnitY, out _, 1000f);
            });
            harness.Measure("RaycastAll (fan of rays)", () =>
            {
                Physics.RaycastAll(origin, dirs[k++ & 255], 1000f);
            });

            // A hundred characters walking: their boxes change before every ray.
            int frame = 0;
            harness.Measure("Raycast after 100 characters moved", () =>
            {
                frame++;
                // Steps alternate, -0.05 on odd frames and +0.05 on even ones, so the characters
                // stay near their places however many calls the harness makes. The time per call
                // includes moving all 100.
                float step = (frame & 1) == 0 ? 0.05f : -0.05f;
                foreach (var t in movers) t.position += new Vector3(step, 0, 0);
                Physics.Raycast(origin, dirs[k++ & 255], out _, 1000f);
            });
            EngineReset.ResetAll();
        }
    }
}
