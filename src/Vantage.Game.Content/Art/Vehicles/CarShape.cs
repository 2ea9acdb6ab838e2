using Vantage.Engine;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>The measures and colours of one car model, in metres, its nose along +Z.</summary>
    public sealed record CarShape
    {
        public float length = 4.6f;
        public float width = 1.85f;

        /// <summary>Bottom of the body over the road.</summary>
        public float sill = 0.34f;

        /// <summary>Where the glass begins.</summary>
        public float belt = 0.95f;

        public float roof = 1.46f;

        /// <summary>Distance from the bumper to the front of the cabin and from the back of the cabin to the rear bumper.</summary>
        public float bonnet = 1.25f;
        public float boot = 0.95f;

        /// <summary>How far the windscreen and the rear window lean back over the belt line.</summary>
        public float rake = 0.6f;

        public float wheelRadius = 0.34f;
        public float wheelWidth = 0.24f;

        /// <summary>Wheel centres from the middle, along the car.</summary>
        public float axleFront = 1.45f;
        public float axleRear = -1.4f;

        public Color paint = new(0.8f, 0.8f, 0.8f);
        public Color trim = new(0.12f, 0.12f, 0.13f);
        public Color glass = new(0.16f, 0.20f, 0.25f);

        /// <summary>A box body to the roof behind the driver's cab (a van).</summary>
        public bool boxBody;
    }
}
