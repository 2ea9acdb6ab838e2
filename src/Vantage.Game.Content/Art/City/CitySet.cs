using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// One level's city, built from code under a root. The pieces (buildings, streets, props,
    /// cars, rooftops) are extension methods of the kit's other classes; this holds what they
    /// share: the three materials, the hour, a repeatable source of variety, the colours to keep
    /// out of the set, and the placing of meshes and colliders. Every renderer it makes is
    /// static, every collider sits on layer 0 with a surface tag.
    /// </summary>
    public sealed class CitySet
    {
        public const int PropLayer = 0;

        /// <summary>How much darker the lit surfaces are painted at night and at dusk.</summary>
        public const float NightShade = 0.68f;
        public const float DuskShade = 0.9f;

        private readonly List<ColourFamily> _avoid = new();
        private uint _state;

        public CitySet(Transform parent, CityTime time, int seed = 1, string name = "City")
        {
            ArgumentNullException.ThrowIfNull(parent);
            var go = new GameObject(name) { layer = PropLayer };
            go.transform.SetParent(parent, false);
            root = go.transform;
            palette = new CityPalette(time);
            _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
            if (_state == 0) _state = 1;
        }

        public Transform root { get; }

        public CityPalette palette { get; }

        public CityTime time => palette.time;

        /// <summary>What the squares and the open ground of this place are laid with.</summary>
        public GroundStyle ground { get; set; } = GroundStyle.Town;

        public bool lightsOn => palette.lightsOn;

        /// <summary>Triangles of every mesh made so far, for keeping a level's set within budget.</summary>
        public int triangleCount { get; private set; }

        public int colliderCount { get; private set; }

        /// <summary>
        /// Where the player's eye is, in the set's space. The player never leaves his vantage
        /// point, so walls that face away from it are left without windows: half the city's
        /// triangles, never seen.
        /// </summary>
        public Vector3? viewpoint { get; set; }

        /// <summary>The viewpoint in the space of the piece being built, or null when any wall may be seen.</summary>
        internal Vector3? localViewer { get; private set; }

        /// <summary>Starts a piece standing on <paramref name="foot"/> facing <paramref name="yaw"/>: the walls it draws are judged from the viewpoint.</summary>
        internal void BeginPiece(Vector3 foot, float yaw)
        {
            if (viewpoint is not { } eye)
            {
                localViewer = null;
                return;
            }
            localViewer = Vector3.Transform(eye - foot, Quaternion.Conjugate(MathEx.Euler(0f, yaw, 0f)));
        }

        /// <summary>Whether a wall at <paramref name="centre"/> facing <paramref name="outward"/> (the current piece's space) can be seen.</summary>
        internal bool Faces(Vector3 centre, Vector3 outward)
        {
            if (localViewer is not { } v) return true;
            var to = v - centre;
            // A little slack, so a wall seen almost edge-on keeps its windows.
            return Vector3.Dot(to, outward) > -0.05f * to.Length();
        }

        /// <summary>Keeps a colour family out of the set's paints (cars, awnings, signs), so that a level's marking colour belongs to its target alone.</summary>
        public CitySet Avoid(params ColourFamily[] families)
        {
            foreach (var f in families)
                if (!_avoid.Contains(f)) _avoid.Add(f);
            return this;
        }

        /// <summary>A repeatable number in [0, 1): the same street every time, without touching the game's random source.</summary>
        public float Next01()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Range(float min, float max) => min + (max - min) * Next01();

        public int Range(int min, int maxExclusive) => Math.Min(maxExclusive - 1, min + (int)((maxExclusive - min) * Next01()));

        public bool Chance(float p) => Next01() < p;

        /// <summary>One of <paramref name="options"/>, never of an avoided colour family while another is left.</summary>
        public Color Pick(IReadOnlyList<Color> options)
        {
            int allowed = 0;
            foreach (var c in options)
                if (Allowed(c)) allowed++;
            if (allowed == 0) return options[Range(0, options.Count)];
            int n = Range(0, allowed);
            foreach (var c in options)
            {
                if (!Allowed(c)) continue;
                if (n-- == 0) return c;
            }
            return options[0];
        }

        public bool Allowed(Color c) => _avoid.Count == 0 || !_avoid.Contains(ColourFamilies.Of(c));

        /// <summary>
        /// A placed piece: the lit mesh on the piece's own object, what glows and what pools on
        /// the ground on children. Empty builders make no renderer.
        /// </summary>
        public GameObject Emit(string name, Vector3 position, float yaw, CityMeshBuilder solid, CityMeshBuilder? glow = null, CityMeshBuilder? pool = null, Transform? parent = null)
        {
            var go = new GameObject(name) { layer = PropLayer };
            go.transform.SetParent(parent ?? root, false);
            go.transform.localPosition = position;
            go.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
            // Walls and streets sink into the dark after sundown; what glows keeps its colour.
            if (time != CityTime.Day) solid.Tint(time == CityTime.Night ? NightShade : DuskShade);
            var ground = solid.TakeSurfaces();
            Draw(go, solid, palette.solid, name);
            if (!ground.isEmpty) Draw(Child(go, "Ground Grain"), ground, palette.ground, name + " ground");
            if (glow is { isEmpty: false }) Draw(Child(go, "Glow"), glow, palette.glow, name + " glow");
            if (pool is { isEmpty: false }) Draw(Child(go, "Light Pool"), pool, palette.lightPool, name + " light");
            return go;
        }

        /// <summary>A solid box collider on a child of <paramref name="owner"/>, in the owner's space, tagged for impacts.</summary>
        public BoxCollider Collider(GameObject owner, Vector3 centre, Vector3 size, string surfaceTag, float yaw = 0f)
        {
            var go = Child(owner, "Collider " + surfaceTag);
            go.tag = surfaceTag;
            go.transform.localPosition = centre;
            go.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            colliderCount++;
            return box;
        }

        /// <summary>A collider for a box standing on <paramref name="footCentre"/>.</summary>
        public BoxCollider FootCollider(GameObject owner, Vector3 footCentre, Vector3 size, string surfaceTag, float yaw = 0f) =>
            Collider(owner, footCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, surfaceTag, yaw);

        /// <summary>
        /// A building's colliders: the body up to the roof, which the player can stand on, and
        /// the four parapet walls round it.
        /// </summary>
        public void BuildingColliders(GameObject owner, float width, float depth, float roof, float parapet, string surfaceTag, float thickness = 0.3f)
        {
            FootCollider(owner, Vector3.Zero, new Vector3(width, roof, depth), surfaceTag);
            if (parapet <= 0f) return;
            float hw = width * 0.5f, hd = depth * 0.5f, t = thickness;
            FootCollider(owner, new Vector3(0f, roof, hd - t * 0.5f), new Vector3(width, parapet, t), SurfaceTags.Stone);
            FootCollider(owner, new Vector3(0f, roof, -hd + t * 0.5f), new Vector3(width, parapet, t), SurfaceTags.Stone);
            FootCollider(owner, new Vector3(hw - t * 0.5f, roof, 0f), new Vector3(t, parapet, depth - 2f * t), SurfaceTags.Stone);
            FootCollider(owner, new Vector3(-hw + t * 0.5f, roof, 0f), new Vector3(t, parapet, depth - 2f * t), SurfaceTags.Stone);
        }

        private void Draw(GameObject go, CityMeshBuilder builder, Material material, string meshName)
        {
            if (builder.isEmpty) return;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = builder.ToMesh(meshName);
            r.sharedMaterial = material;
            r.isStatic = true;
            // The city never casts: shadows are off on the software renderer and would only cost there.
            r.castShadows = false;
            triangleCount += builder.triangleCount;
        }

        private static GameObject Child(GameObject owner, string name)
        {
            var go = new GameObject(name) { layer = PropLayer };
            go.transform.SetParent(owner.transform, false);
            return go;
        }
    }
}
