/*
 * Loads one level and runs its first frame on construction, then gives tests its content and its
 * people by type. The properties look things up again on each read, so they follow the running
 * scene.
 */
using System.Collections.Generic;
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tests.Levels
{
    /// <summary>The real gameplay scene on a test host, with a level's own city content.</summary>
    internal sealed class CityLevelRun : LevelSceneRun
    {
        public CityLevelRun(int level) => Load(level);

        public Transform vantage => manager._playerTransforms[index];

        public CityLevel content => (CityLevel)LevelContentRegistry.Get(index)!;

        /// <summary>
        /// Empty slots are skipped; the query is lazy and runs anew on each enumeration.
        /// </summary>
        public IEnumerable<CharacterBehaviour> cast => level._characters.Where(c => c != null).Select(c => c.GetComponent<CharacterBehaviour>()!);

        public IEnumerable<CharacterBehaviour> targets => cast.Where(c => c.type == CharacterTypeEnum.ENEMY);

        public IEnumerable<CharacterBehaviour> innocents => cast.Where(c => c.type is CharacterTypeEnum.CIVILIANMALE or CharacterTypeEnum.CIVILIANFEMALE);
    }
}
