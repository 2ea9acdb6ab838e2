using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// What a level puts in its root: the set, the cast, the movers and the level's flags. It is
    /// built while the gameplay scene is being made, before the manager wakes, so it may set the
    /// manager's level objects (such as the fifth level's car and pointer) and bind each target's
    /// death to <see cref="GamePlayManager.VornCharacterDamage_onDie"/>.
    /// </summary>
    public interface ILevelContent
    {
        /// <param name="levelIndex">0-based level index.</param>
        /// <param name="levelRoot">The level's root, inactive until the level starts; everything of the level goes under it.</param>
        /// <param name="script">The level's script: fill its character list, movers and flags.</param>
        /// <param name="vantagePoint">Where the player stands (feet) and faces; move it to the level's spot.</param>
        /// <param name="manager">The scene's manager, not yet awake.</param>
        void Build(int levelIndex, Transform levelRoot, LevelScript script, Transform vantagePoint, GamePlayManager manager);
    }
}
