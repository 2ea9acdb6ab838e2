using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>Where the look and zoom code finds the on-screen controls whose touches it switches.</summary>
    public class GameUiControllerScript : Behaviour
    {
        public static GameUiControllerScript? instance;

        public GameObject? SliderControl;
        public GameObject? CameraControl;
        public GameObject? ThornControl;
        public GameObject? LeverControl;

        static GameUiControllerScript() => EngineReset.Register(() => instance = null);

        public override void Awake()
        {
            if (instance == null) instance = this;
        }
    }
}
