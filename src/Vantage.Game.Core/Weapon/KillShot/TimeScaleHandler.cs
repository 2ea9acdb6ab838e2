using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>A diagnostic that may be placed in a scene: it starts the clock at full speed and logs the time scale every frame.</summary>
    public class TimeScaleHandler : Behaviour
    {
        public override void Awake() => Time.timeScale = 1f;

        public override void Update() => Debug.Log("Time = " + Time.timeScale);
    }
}
