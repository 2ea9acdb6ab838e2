/*
 * Loads the gameplay scene for one city level on a test host and gives tests short ways to reach
 * its people, buttons and end screens. The constructor registers scenes and level contents and
 * sets the current level number before loading, then ticks once so the scene has run a frame
 * before a test looks at it. The properties look things up again on each access, so they follow
 * the scene as it changes. Disposing the run disposes the host.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tests.Levels
{
    /// <summary>The real gameplay scene on a test host, with a level's own city content.</summary>
    internal sealed class CityLevelRun : IDisposable
    {
        public readonly TestHost host;
        public readonly int index;

        public CityLevelRun(int level)
        {
            host = new TestHost();
            GameScenes.RegisterAll();
            LevelContents.RegisterAll();
            index = level;
            SessionManager.currentLevelNumber = level;
            host.LoadScene(GamePlaySceneBuilder.Name);
            host.Tick();
        }

        public GamePlayManager manager => EngineObject.FindObjectOfType<GamePlayManager>()!;

        public LevelScript level => manager._currentLevelScript!;

        public Transform vantage => manager._playerTransforms[index];

        public CityLevel content => (CityLevel)LevelContentRegistry.Get(index)!;

        /// <summary>
        /// Empty slots in the level's list are skipped. The query runs again at each enumeration,
        /// so a test that compares people before and after a wait should hold them in an array.
        /// </summary>
        public IEnumerable<CharacterBehaviour> cast => level._characters.Where(c => c != null).Select(c => c.GetComponent<CharacterBehaviour>()!);

        public IEnumerable<CharacterBehaviour> targets => cast.Where(c => c.type == CharacterTypeEnum.ENEMY);

        public IEnumerable<CharacterBehaviour> innocents => cast.Where(c => c.type is CharacterTypeEnum.CIVILIANMALE or CharacterTypeEnum.CIVILIANFEMALE);

        public void PressStart() => host.Tap(manager._objectiveScript!.transform.FindDeep("StartButton")!.gameObject);

        public bool CompleteShown => manager._levelCompleteScript!.gameObject.activeSelf;

        public bool FailShown => manager._levelFailScript!.gameObject.activeSelf;

        public string FailHint => manager._levelFailScript!.txt_failHint!.text;

        public static string Hint(Constants.LevelFailHintEnum hint) => Constants.LevelFailHintTexts((int)hint);

        public void Dispose() => host.Dispose();
    }
}
