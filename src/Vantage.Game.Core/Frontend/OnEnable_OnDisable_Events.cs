using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Raises the events the scene bound to its object being switched on and off.</summary>
    public class OnEnable_OnDisable_Events : Behaviour
    {
        public SceneEvent onEnable = new();
        public SceneEvent onDisable = new();

        public override void OnEnable() => onEnable.Invoke();

        public override void OnDisable() => onDisable.Invoke();
    }
}
