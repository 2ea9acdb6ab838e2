namespace Vantage.Engine
{
    /// <summary>Base of the colliders; the physics world keeps the enabled ones of active objects.</summary>
    public abstract class Collider : Behaviour
    {
        public bool isTrigger;
    }
}
