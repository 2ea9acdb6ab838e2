/*
 * Holds the registered scene builders and carries a load from request to switch. LoadScene and
 * LoadSceneAsync record a request, and the newest one replaces the other; ProcessPending later
 * hands it to Switch, while LoadNow goes there at once. Switch destroys the old scene's roots,
 * makes the new scene active and runs its builder, with sceneForNewObjects naming the scene under
 * construction. Reset drops scenes, requests and listeners but keeps the registered builders.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// Scenes by name, each made by a builder the game registers. A load switches at the end of
    /// the frame; an asynchronous load on a later frame. Objects kept with DontDestroyOnLoad
    /// live in a scene of their own that is never unloaded.
    /// </summary>
    public static class SceneManager
    {
        private static readonly Dictionary<string, Action> _builders = new();
        private static readonly List<string> _buildOrder = new();
        private static Scene _active = new("", -1);
        private static Scene _persistent = new("DontDestroyOnLoad", -1);
        private static Scene? _building;
        private static string? _pending;
        private static AsyncOperation? _pendingAsync;

        static SceneManager() { EngineReset.Register(Reset); }

        public static event Action<Scene>? sceneLoaded;

        /// <summary>Registers the builder of a scene; the order of registration is the build order.</summary>
        public static void Register(string name, Action builder)
        {
            // Registering a name again swaps its builder but keeps its build index.
            if (!_builders.ContainsKey(name)) _buildOrder.Add(name);
            _builders[name] = builder;
        }

        public static bool IsRegistered(string name) => _builders.ContainsKey(name);

        public static Scene GetActiveScene() => _active;

        internal static Scene sceneForNewObjects => _building ?? _active;

        internal static IEnumerable<Scene> LoadedScenes()
        {
            yield return _active;
            yield return _persistent;
        }

        public static void LoadScene(string name)
        {
            if (!_builders.ContainsKey(name))
            {
                Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
                return;
            }
            _pending = name;
            _pendingAsync = null;
        }

        public static void LoadScene(int buildIndex)
        {
            if (buildIndex < 0 || buildIndex >= _buildOrder.Count)
            {
                Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded");
                return;
            }
            LoadScene(_buildOrder[buildIndex]);
        }

        public static AsyncOperation? LoadSceneAsync(string name)
        {
            if (!_builders.ContainsKey(name))
            {
                Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
                return null;
            }
            _pending = null;
            _pendingAsync = new AsyncOperation(name, Time.frameCount);
            return _pendingAsync;
        }

        public static AsyncOperation? LoadSceneAsync(int buildIndex)
            => buildIndex >= 0 && buildIndex < _buildOrder.Count ? LoadSceneAsync(_buildOrder[buildIndex]) : null;

        internal static void MoveToPersistent(GameObject root)
        {
            if (root.scene == _persistent) return;
            // Leaves the old root list first; a root still listed there would be destroyed with
            // that scene.
            root.scene?.RemoveRoot(root);
            World.MoveSubtree(root, _persistent);
            _persistent.AddRoot(root);
        }

        /// <summary>End of frame: carries out a pending switch.</summary>
        internal static void ProcessPending()
        {
            if (_pending is not null)
            {
                var name = _pending;
                // Cleared before the switch, so a load requested by the builder or a sceneLoaded
                // listener survives for the next call.
                _pending = null;
                Switch(name);
                return;
            }
            var op = _pendingAsync;
            if (op is null) return;
            // A request made in frame 10 reports 0.5 through frame 11 and can switch from frame 12
            // on.
            if (Time.frameCount <= op.requestedFrame + 1) { op.progress = 0.5f; return; }
            // The request stays pending at 0.9 and is tested again on later calls until activation
            // is allowed.
            if (!op.allowSceneActivation) { op.progress = 0.9f; return; }
            _pendingAsync = null;
            Switch(op.sceneName);
            // Completed after the switch, so the new scene is already active by then.
            op.Complete();
        }

        /// <summary>Builds a scene now; hosts and tests use it to open the first scene.</summary>
        public static void LoadNow(string name)
        {
            // Throws, where the LoadScene calls log and return, and does so before a pending
            // request is cleared.
            if (!_builders.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is not registered");
            _pending = null;
            _pendingAsync = null;
            Switch(name);
        }

        private static void Switch(string name)
        {
            var old = _active;
            // Loops over a copy because destruction may change the root list, and destroying one
            // root may also have destroyed a later one. Persistent objects belong to another scene
            // and aren't in this list.
            foreach (var root in old.GetRootGameObjects())
                if (!root.destroyed) World.DestroyNow(root);
            old.isLoaded = false;
            var scene = new Scene(name, _buildOrder.IndexOf(name));
            // Set before the builder runs, so the builder already sees the new scene as active.
            _active = scene;
            _building = scene;
            try
            {
                _builders[name]();
            }
            catch (Exception e)
            {
                // A failing builder doesn't undo the switch: the new scene stays active with
                // whatever was built.
                World.ReportScriptException(e, null);
            }
            finally
            {
                _building = null;
            }
            // Comes before the event so listeners read timeSinceLevelLoad as 0.
            Time.MarkLevelLoaded();
            sceneLoaded?.Invoke(scene);
        }

        internal static void Reset()
        {
            _active = new Scene("", -1);
            _persistent = new Scene("DontDestroyOnLoad", -1);
            _building = null;
            _pending = null;
            _pendingAsync = null;
            sceneLoaded = null;
        }
    }
}
