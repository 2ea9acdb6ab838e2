namespace Vantage.Game.Core.Characters
{
    /// <summary>Who a person is for the rules: innocents and police must live, enemies are the targets.</summary>
    public enum CharacterTypeEnum
    {
        CIVILIANFEMALE = 0,
        CIVILIANMALE = 1,
        ENEMY = 2,
        POLICE = 3,
    }
}
