/*
 * Copies the briefing model into its text fields each time the screen is enabled, and passes a
 * button press on through a static event, so a listener needs no reference to the screen itself.
 */
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>The briefing before a level: objective and rewards, and the start button.</summary>
    public class ObjectiveScreen : Behaviour
    {
        public delegate void OBJButtonClick(Button btn);

        public static event OBJButtonClick? onOBJbuttonclick;

        public Text? objectiveText;
        public Text? coinsText;
        public Text? xpText;
        public ObjectiveScreenModel _dataModel = new();

        static ObjectiveScreen() => EngineReset.Register(() => onOBJbuttonclick = null);

        /// <summary>
        /// The model is read at this moment, so it must be filled before the screen is enabled.
        /// </summary>
        public override void OnEnable()
        {
            if (objectiveText != null) objectiveText.text = _dataModel.objectiveTxt;
            if (coinsText != null) coinsText.text = _dataModel.coins.ToString();
            if (xpText != null) xpText.text = _dataModel.rewardXP.ToString();
        }

        public void buttonClick(Button btn) => onOBJbuttonclick?.Invoke(btn);
    }
}
