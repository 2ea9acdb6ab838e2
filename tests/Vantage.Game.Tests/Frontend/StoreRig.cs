using Vantage.Engine;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The store as the menu scene builds it, on a canvas with a coin header, shown.</summary>
    public sealed class StoreRig
    {
        public StoreRig(int coins = 0)
        {
            PlayerPrefs.SetInt("Coins", coins);
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            header = canvasGo.AddComponent<HeaderFooter>();
            store = StoreScreenBuilder.Build(canvasGo.transform, header);
            store.gameObject.SetActive(true);
        }

        public HeaderFooter header { get; }

        public Store store { get; }

        public bool Shows(GameObject? go) => go != null && go.activeSelf;

        /// <summary>The index of the one rifle model shown, or -1 when not exactly one is.</summary>
        public int ShownModel() => OnlyActive(store._weaponsArray);

        public int ShownCard() => OnlyActive(store._weaponInfo);

        public int Highlight() => OnlyActive(store._highlightedArr);

        private static int OnlyActive(GameObject[] items)
        {
            int found = -1;
            for (int i = 0; i < items.Length; i++)
            {
                if (!items[i].activeSelf) continue;
                if (found >= 0) return -1;
                found = i;
            }
            return found;
        }
    }
}
