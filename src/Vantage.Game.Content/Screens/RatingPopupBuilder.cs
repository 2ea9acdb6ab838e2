/*
 * Builds the hidden rating popup and joins its controls to a RateUs component on the popup's root,
 * which handles each press. The five star images are handed to that component in order, left to
 * right, so that it can recolour them. The X and Esc run the same callback, and the caller gets
 * the component back.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>Builds the rating popup: five stars, rate, not now, never and a close control.</summary>
    public static class RatingPopupBuilder
    {
        public static RateUs Build(Transform canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var (popup, card) = ScreenKit.Popup(canvas, "RateUsPopup", "ENJOYING VANTAGE?", new Vector2(620f, 420f), T.Text);
            var rate = popup.AddComponent<RateUs>();
            popup.AddComponent<EscapeCloses>().close = rate.RateUsCrossBtnCallBack;
            UiKit.Button(card.transform, "Close", "Untagged", "X", TopRight, new Vector2(-14f, -14f), new Vector2(48f, 48f), T.Secondary, T.Text, _ => rate.RateUsCrossBtnCallBack(), fontSize: 22);
            ScreenKit.Message(card, "Click a star to tell us how you like it.", -72f, 40f);
            var star = Sprite.Create(GameplaySprites.Star);
            rate.stars = new Image[5];
            for (int i = 0; i < 5; i++)
            {
                // A fresh copy for each pass: the handler captures the variable, and the loop's
                // own i would be 5 by the time a star is pressed.
                int n = i + 1;
                // Centres fall at -184, -92, 0, 92 and 184, so the 80-wide stars stand 12 apart
                // about the card's middle.
                var b = UiKit.Button(card.transform, $"Star {n}", "Untagged", "", Center, new Vector2((i - 2) * 92f, 34f), new Vector2(80f, 80f), RateUs.StarOff, T.Text, _ => rate.RateUsStarBtnCallBack(n));
                var image = b.GetComponent<Image>()!;
                image.sprite = star;
                // Stops the button from tinting its image on hover or press, since the star's
                // colour shows whether it is lit.
                b.transition = SelectionTransition.None;
                rate.stars[i] = image;
            }
            ScreenKit.Primary(card.transform, "Rate", "RATE US", BottomCenter, new Vector2(0f, 96f), new Vector2(300f, 60f), rate.RateUsClicked);
            ScreenKit.Secondary(card.transform, "NotNow", "NOT NOW", BottomCenter, new Vector2(-110f, 24f), new Vector2(200f, 52f), rate.NotNowClicked, fontSize: 20);
            ScreenKit.Secondary(card.transform, "Never", "NEVER", BottomCenter, new Vector2(110f, 24f), new Vector2(200f, 52f), rate.NeverClicked, fontSize: 20);
            return rate;
        }
    }
}
