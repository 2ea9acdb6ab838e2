using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A line through a list of points, drawn as a flat band that faces the camera, its width and
    /// colour running from the start values to the end values. Points are in world space, or in
    /// the object's space when <see cref="useWorldSpace"/> is off.
    /// </summary>
    public sealed class LineRenderer : Renderer, ILiveMember, ICloneHook
    {
        [NonSerialized] private int _liveSlot = -1;
        private Vector3[] _positions = { Vector3.Zero, new(0f, 0f, 1f) };
        private int _count = 2;

        public float startWidth { get; set; } = 1f;

        public float endWidth { get; set; } = 1f;

        public float widthMultiplier { get; set; } = 1f;

        public Color startColor { get; set; } = Color.white;

        public Color endColor { get; set; } = Color.white;

        public bool useWorldSpace { get; set; } = true;

        /// <summary>Joins the last point back to the first.</summary>
        public bool loop { get; set; }

        public int positionCount
        {
            get => _count;
            set
            {
                int n = Math.Max(0, value);
                if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
                for (int i = _count; i < n; i++) _positions[i] = Vector3.Zero;
                _count = n;
            }
        }

        public void SetPosition(int index, Vector3 position)
        {
            if ((uint)index >= (uint)_count)
            {
                Debug.LogError($"LineRenderer on '{name}': point {index} is outside the {_count} points");
                return;
            }
            _positions[index] = position;
        }

        public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

        /// <summary>The points as stored, for the host.</summary>
        public ReadOnlySpan<Vector3> positions => new(_positions, 0, _count);

        public void SetVertexCount(int count) => positionCount = count;

        public void SetWidth(float start, float end)
        {
            startWidth = start;
            endWidth = end;
        }

        public void SetColors(Color start, Color end)
        {
            startColor = start;
            endColor = end;
        }

        public override Bounds bounds
        {
            get
            {
                if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
                var m = transform.localToWorldMatrix;
                Vector3 World(Vector3 p) => useWorldSpace ? p : Vector3.Transform(p, m);
                var b = new Bounds(World(_positions[0]), Vector3.Zero);
                for (int i = 1; i < _count; i++) b.Encapsulate(World(_positions[i]));
                b.Expand(Math.Max(startWidth, endWidth) * widthMultiplier);
                return b;
            }
        }

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override void OnEnable() => RenderRegistry.Add(this);

        public override void OnDisable() => RenderRegistry.Remove(this);

        void ICloneHook.AfterClone(Component source, Func<EngineObject, EngineObject> remap)
        {
            // The copy was handed the same point array; give it its own.
            _positions = (Vector3[])_positions.Clone();
        }
    }
}
