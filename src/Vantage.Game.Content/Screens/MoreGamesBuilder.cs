/*
 * Builds two separate pieces from ExternalLinks.Current: a popup listing other games, one button
 * each, and a picture button for cross-promotion. Both read the links once, while building, so
 * later changes to the configuration do not reach what is already on screen. Each returns the
 * component that handles its behaviour.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Services;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>Builds the more-games panel and the cross-promotion picture button, their addresses from the links file.</summary>
    public static class MoreGamesBuilder
    {
        public static MoreGamesCrossPromoManager BuildPanel(Transform canvas, GameObject? nativeAd = null)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var games = ExternalLinks.Current.moreGames;
            // The card grows by 76 per game over a base of 160 and keeps room for one row when the
            // list is empty: three games give 388, none gives 236.
            var (popup, card) = ScreenKit.Popup(canvas, "MoreGamesPanel", "MORE GAMES", new Vector2(560f, 160f + 76f * Math.Max(1, games.Count)), T.Accent);
            var panel = popup.AddComponent<MoreGamesCrossPromoManager>();
            panel.NativeAdGameObjToDisableAndEnable = nativeAd;
            UiKit.Button(card.transform, "Close", "Untagged", "X", TopRight, new Vector2(-14f, -14f), new Vector2(48f, 48f), T.Secondary, T.Text, _ => panel.Close(), fontSize: 22);
            for (int i = 0; i < games.Count; i++)
            {
                // Copied into a local inside the loop because the handler runs later. Reading
                // games[i] there would use the loop's final i, which is past the end of the list.
                string link = games[i].link;
                // Rows are 60 high and 76 apart, leaving gaps of 16; the third starts at -86 - 152
                // = -238.
                ScreenKit.Secondary(card.transform, "Game " + games[i].name, games[i].name, TopCenter, new Vector2(0f, -86f - i * 76f), new Vector2(440f, 60f),
                    () => panel.OnCrossPromoMoreGameAdBtnClick(link), fontSize: 20);
            }
            return panel;
        }

        /// <summary>The cross-promotion picture button at <paramref name="position"/>; its scene picture shows until (and unless) the configured one arrives.</summary>
        public static RemoteCP BuildCrossPromotion(Transform parent, Vector2 anchor, Vector2 position)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var links = ExternalLinks.Current;
            var rt = Node(parent, "CrossPromotion", anchor, position, new Vector2(200f, 112f));
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = Rounded(rt.sizeDelta, 16f);
            image.color = new Color(0.16f, 0.32f, 0.5f, 1f);
            // The scene's picture stays hidden until the download has had its say, as the component enables it.
            image.enabled = false;
            var button = rt.gameObject.AddComponent<Button>();
            // Ties the button's visual states to the picture that is switched off above, so they
            // show only once it is enabled.
            button.targetGraphic = image;
            Label(rt.transform, "Caption", "MORE GAMES", 20, T.Text, TextAnchor.MiddleCenter, Center, new Vector2(0f, 12f), new Vector2(190f, 30f), bold: true);
            Label(rt.transform, "Sub", "from the makers", 14, T.MutedText, TextAnchor.MiddleCenter, Center, new Vector2(0f, -18f), new Vector2(190f, 24f));
            var cp = rt.gameObject.AddComponent<RemoteCP>();
            cp.img = links.crossPromotionImage;
            cp.link = links.crossPromotionLink;
            return cp;
        }
    }
}
