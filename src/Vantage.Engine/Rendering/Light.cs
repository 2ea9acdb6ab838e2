using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A light. The sun is a directional light shining along its object's forward axis; point
    /// lights (a muzzle flash, a street lamp) light what lies within their range. The host uses
    /// <see cref="RenderSettings.sun"/> or the brightest directional light as the sun, and as
    /// many point lights near the camera as the quality level allows.
    /// </summary>
    public sealed class Light : Behaviour, ILiveMember
    {
        [NonSerialized] private int _liveSlot = -1;

        public LightType type { get; set; } = LightType.Point;

        public Color color { get; set; } = Color.white;

        public float intensity { get; set; } = 1f;

        /// <summary>Metres beyond which a point or spot light adds nothing.</summary>
        public float range { get; set; } = 10f;

        /// <summary>The layers the light shines on.</summary>
        public int cullingMask { get; set; } = -1;

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override void OnEnable() => RenderRegistry.Add(this);

        public override void OnDisable() => RenderRegistry.Remove(this);
    }
}
