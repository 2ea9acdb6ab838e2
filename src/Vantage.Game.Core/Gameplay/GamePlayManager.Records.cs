using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>Every play goes into the records kept on this computer: at its result screen, or when the player leaves it unfinished.</summary>
    public partial class GamePlayManager
    {
        private void RecordPlay(LevelCompleteFail? screen, bool won)
        {
            var play = PlayTally.Finish(currentLevel, won, SessionManager.currentSelectedGunIndex);
            if (play == null) return;
            var beaten = LevelRecords.Record(play.Value);
            if (screen != null) screen.ShowPlay(play.Value, beaten);
        }

        public override void OnDestroy()
        {
            // Restart, home or a skip from the pause screen: the time and the shots still count in the totals.
            var play = PlayTally.Finish(currentLevel, false, SessionManager.currentSelectedGunIndex);
            if (play != null) LevelRecords.Record(play.Value);
        }
    }
}
