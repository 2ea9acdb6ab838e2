using System;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tests
{
    /// <summary>
    /// The real gameplay scene of one level on a test host, loaded as the loading screen loads
    /// it. The suites' fixtures build on this one and add what their tests reach for.
    /// </summary>
    internal abstract class LevelSceneRun : IDisposable
    {
        public readonly TestHost host;

        /// <summary>The level's index, once it is loaded.</summary>
        public int index { get; private set; }

        /// <summary>Game time when the scene was loaded.</summary>
        public float loadedAt { get; private set; }

        /// <param name="seed">The seed of the host's random source.</param>
        /// <param name="beforeLoad">Runs on the fresh host before the scenes are registered (stored preferences of an earlier run).</param>
        protected LevelSceneRun(int seed = 1, Action? beforeLoad = null)
        {
            host = new TestHost(seed: seed);
            beforeLoad?.Invoke();
            GameScenes.RegisterAll();
        }

        /// <summary>Loads level <paramref name="level"/>; with <paramref name="firstFrame"/>, runs the frame that starts its components.</summary>
        protected void Load(int level, bool firstFrame = true)
        {
            index = level;
            SessionManager.currentLevelNumber = level;
            host.LoadScene(GamePlaySceneBuilder.Name);
            loadedAt = Time.time;
            if (firstFrame) host.Tick();
        }

        public GamePlayManager manager => EngineObject.FindObjectOfType<GamePlayManager>()!;

        public LevelScript level => manager._currentLevelScript!;

        public Vector3 eye => Camera.main!.transform.position;

        /// <summary>The objective screen's start control, pressed as a player presses it.</summary>
        public virtual void PressStart() => host.Tap(StartButton);

        protected GameObject StartButton =>
            manager._objectiveScript!.transform.FindDeep("StartButton")?.gameObject ?? throw new InvalidOperationException("the objective screen has no start control");

        public bool CompleteShown => manager._levelCompleteScript!.gameObject.activeSelf;

        public bool FailShown => manager._levelFailScript!.gameObject.activeSelf;

        public string FailHint => manager._levelFailScript!.txt_failHint!.text;

        public static string Hint(Constants.LevelFailHintEnum hint) => Constants.LevelFailHintTexts((int)hint);

        public virtual void Dispose() => host.Dispose();
    }
}
