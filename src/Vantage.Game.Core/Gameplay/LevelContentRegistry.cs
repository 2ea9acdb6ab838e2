using System;
using System.Collections.Generic;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// The content of each level, registered once at start-up (like the scene builders) and
    /// used whenever the gameplay scene is built.
    /// </summary>
    public static class LevelContentRegistry
    {
        private static readonly Dictionary<int, ILevelContent> _contents = new();

        public static void Register(int levelIndex, ILevelContent content)
        {
            ArgumentNullException.ThrowIfNull(content);
            if (levelIndex < 0 || levelIndex >= GamePlayManager.LevelCount)
                throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, $"a level index is 0..{GamePlayManager.LevelCount - 1}");
            lock (_contents) _contents[levelIndex] = content;
        }

        public static bool Unregister(int levelIndex)
        {
            lock (_contents) return _contents.Remove(levelIndex);
        }

        public static ILevelContent? Get(int levelIndex)
        {
            lock (_contents) return _contents.TryGetValue(levelIndex, out var c) ? c : null;
        }
    }
}
