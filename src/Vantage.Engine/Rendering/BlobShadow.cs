using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A soft patch of shadow on the ground under its object (a person, a car): the host lays it
    /// at the object's feet, stretched away from the sun, so what stands on the street is seen
    /// standing on it. Its size is in the object's own axes: <see cref="width"/> across, <see cref="length"/> along forward.
    /// </summary>
    public sealed class BlobShadow : Behaviour, ILiveMember
    {
        [NonSerialized] private int _liveSlot = -1;

        public float width = 0.8f;

        public float length = 0.8f;

        /// <summary>How tall the object stands, metres: how far its shadow is thrown.</summary>
        public float height = 1.8f;

        /// <summary>How dark its middle is, 0..1, in full sun.</summary>
        public float strength = 0.6f;

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override void OnEnable() => RenderRegistry.Add(this);

        public override void OnDisable() => RenderRegistry.Remove(this);
    }
}
