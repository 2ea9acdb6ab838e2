using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// The house ads the network serves, in turn. The game's content registers them at start-up
    /// (its chapter previews, rifles and tips); without them the cards are text only.
    /// </summary>
    public static class HouseAds
    {
        private static readonly List<HouseAdCreative> _creatives = new();
        private static int _next;

        private static readonly HouseAdCreative Fallback = new("VANTAGE", "Thirty missions above the city. One shot each.", null);

        static HouseAds() => EngineReset.Register(() => _next = 0);

        public static void Register(IEnumerable<HouseAdCreative> creatives)
        {
            lock (_creatives)
            {
                _creatives.Clear();
                _creatives.AddRange(creatives);
            }
        }

        public static int count
        {
            get { lock (_creatives) return _creatives.Count; }
        }

        /// <summary>The next creative in turn.</summary>
        public static HouseAdCreative Next()
        {
            lock (_creatives)
            {
                if (_creatives.Count == 0) return Fallback;
                var c = _creatives[_next % _creatives.Count];
                _next++;
                return c;
            }
        }

        /// <summary>The creative served with this headline (the one a response named), else the next one.</summary>
        public static HouseAdCreative ByHeadline(string headline)
        {
            lock (_creatives)
            {
                foreach (var c in _creatives)
                    if (c.headline == headline) return c;
            }
            return headline == Fallback.headline ? Fallback : Next();
        }
    }
}
