namespace Vantage.Game.Core.Gameplay
{
    /// <summary>What the objective screen shows before a level starts.</summary>
    public sealed class ObjectiveScreenModel
    {
        public string objectiveTxt = "";
        public int rewardXP;
        public int coins;
    }
}
