using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Turns its object slowly about the vertical, on real time so a paused clock does not stop the show.</summary>
    public class Turntable : Behaviour
    {
        /// <summary>Degrees a second.</summary>
        public float speed = 20f;

        public override void Update() => transform.Rotate(0f, speed * Time.unscaledDeltaTime, 0f);
    }
}
