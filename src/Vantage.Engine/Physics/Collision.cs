namespace Vantage.Engine
{
    /// <summary>What a solid contact tells the two sides.</summary>
    public sealed class Collision
    {
        public Collider? collider { get; internal set; }
        public GameObject? gameObject => collider?.gameObject;
        public Transform? transform => collider?.transform;
    }
}
