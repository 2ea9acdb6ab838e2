/*
 * Builds the node trees for house ads and returns their root objects; it keeps no state and runs
 * no countdown itself. Banner finds its creative from the headline in the view's response and lays
 * it out as a stacked card or a strip. FullWindow builds an interstitial, a rewarded ad or, given
 * no creative, a reward break. It hands the countdown text, the close button and that button's
 * label back through out parameters, because the caller has to update them while the ad is up.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using K = Vantage.Platform.Native.OverlayKit;

namespace Vantage.Platform.Ads
{
    /// <summary>The house ads' cards: a banner strip, a medium rectangle and the full-window ad.</summary>
    internal static class HouseAdCards
    {
        /// <summary>
        /// Applies to strips only: 320×50 is drawn at 448×70.
        /// </summary>
        public const float SmallBannerScale = 1.4f;

        private static readonly Color Badge = new(1f, 0.82f, 0.2f, 1f);

        /// <summary>A banner's card at its slot and size; nothing in it takes the pointer.</summary>
        public static GameObject Banner(Transform parent, BannerView view)
        {
            // A headline that is neither registered nor the fallback's makes ByHeadline take the
            // next creative, so the card can differ from the one the response names and the
            // rotation can advance.
            var creative = HouseAds.ByHeadline(view.response?.Creative ?? "");
            var (anchor, position) = AdOverlay.Placement(view.slot);
            // The requested height, before any scaling, picks the layout: 300×250 gets the stacked
            // card at its own size, 320×50 the enlarged strip.
            bool tall = view.height >= 150;
            // A phone's 320×50 strip is a sliver on a desktop window; it is drawn larger to be read.
            var size = new Vector2(view.width, view.height) * (tall ? 1f : SmallBannerScale);
            var card = K.Node(parent, "Banner " + view.adUnitId, anchor, position, size);
            K.Panel(card, K.Card, 10f, takesPointer: false);
            if (tall)
            {
                // The text is measured from the bottom edge, under the picture. For 300×250 the
                // picture is 140 high, the headline sits at 62 and the body runs from 8 to 58. The
                // body's height stays positive from the 150 threshold up, where it is 6.
                float pictureHeight = size.Y * 0.56f;
                if (creative.picture is not null)
                    K.Picture(K.Node(card.transform, "Picture", K.TopCenter, new Vector2(0f, -8f), new Vector2(size.X - 16f, pictureHeight)), creative.picture);
                K.Label(card.transform, "Headline", creative.headline, 20, K.Ink, TextAnchor.MiddleLeft, K.BottomLeft,
                    new Vector2(12f, size.Y - pictureHeight - 48f), new Vector2(size.X - 24f, 30f), bold: true);
                K.Label(card.transform, "Body", creative.body, 14, K.Muted, TextAnchor.UpperLeft, K.BottomLeft,
                    new Vector2(12f, 8f), new Vector2(size.X - 24f, size.Y - pictureHeight - 60f));
            }
            else
            {
                // Leaves 4 units above and below the picture. In a 448×70 strip it is 62 high and
                // 99.2 wide, so the text starts at 111.2, 8 units after the picture; without a
                // picture it starts at 12.
                float pic = size.Y - 8f;
                if (creative.picture is not null)
                    K.Picture(K.Node(card.transform, "Picture", K.MiddleLeft, new Vector2(4f, 0f), new Vector2(pic * 1.6f, pic)), creative.picture);
                float left = creative.picture is null ? 12f : pic * 1.6f + 12f;
                // The 40 units kept free on the right are the badge's width of 34 plus its margin
                // of 6. The body lies below the badge, so it needs only a margin of 12.
                K.Label(card.transform, "Headline", creative.headline, 18, K.Ink, TextAnchor.MiddleLeft, K.MiddleLeft,
                    new Vector2(left, 11f), new Vector2(size.X - left - 40f, 26f), bold: true);
                K.Label(card.transform, "Body", creative.body, 13, K.Muted, TextAnchor.MiddleLeft, K.MiddleLeft,
                    new Vector2(left, -14f), new Vector2(size.X - left - 12f, 20f));
            }
            AdBadge(card.transform, K.TopRight, new Vector2(-6f, -6f));
            return card.gameObject;
        }

        /// <summary>The full-window ad: a backdrop that takes every press, the creative, the countdown and the close control.</summary>
        public static GameObject FullWindow(Transform parent, HouseAdCreative? creative, bool rewarded, Action close,
            out Text countdown, out Button closeButton, out Text closeLabel)
        {
            var root = K.Fill(parent, rewarded ? "Rewarded Ad" : "Interstitial Ad");
            K.Panel(root, new Color(0.01f, 0.015f, 0.025f, 0.94f), 0f, takesPointer: true);
            var card = K.Node(root.transform, "Card", K.Center, new Vector2(0f, 10f), new Vector2(900f, 560f));
            // Opaque, so nothing of the screen behind it shows through the ad.
            K.Panel(card, new Color(K.Card.r, K.Card.g, K.Card.b, 1f), 26f, takesPointer: true);
            // FullScreenAd.Present passes no creative only for a rewarded show with advertisements
            // off; that card gets no picture and no badge.
            if (creative is null)
            {
                // A reward break: the player turned advertisements off, so there is nothing to watch.
                K.Label(card.transform, "Headline", "REWARD BREAK", 44, K.Accent, TextAnchor.MiddleCenter, K.TopCenter,
                    new Vector2(0f, -150f), new Vector2(820f, 60f), bold: true);
                K.Label(card.transform, "Body", "Advertisements are off. Take a breath: your reward arrives when the countdown ends.", 24, K.Ink,
                    TextAnchor.MiddleCenter, K.TopCenter, new Vector2(0f, -230f), new Vector2(760f, 80f));
            }
            else
            {
                // The picture ends 342 units down and the headline starts at 356. These offsets
                // are fixed, so a creative without a picture leaves the space empty.
                if (creative.picture is not null)
                    K.Picture(K.Node(card.transform, "Picture", K.TopCenter, new Vector2(0f, -22f), new Vector2(856f, 320f)), creative.picture);
                K.Label(card.transform, "Headline", creative.headline, 36, K.Ink, TextAnchor.MiddleLeft, K.TopLeft,
                    new Vector2(28f, -356f), new Vector2(844f, 48f), bold: true);
                K.Label(card.transform, "Body", creative.body, 22, K.Muted, TextAnchor.UpperLeft, K.TopLeft,
                    new Vector2(28f, -408f), new Vector2(844f, 60f));
                // Overlaps the picture's top-left corner, so it is added after the picture.
                AdBadge(card.transform, K.TopLeft, new Vector2(34f, -30f));
            }
            var pill = K.Node(card.transform, "Countdown", K.BottomLeft, new Vector2(24f, 22f), new Vector2(300f, 54f));
            K.Panel(pill, new Color(0f, 0f, 0f, 0.55f), 27f, takesPointer: false);
            // Starts empty; the caller writes the remaining time into it.
            countdown = K.Label(pill.transform, "Text", "", 22, K.Accent, TextAnchor.MiddleCenter, K.Center, Vector2.Zero, new Vector2(290f, 50f), bold: true);
            closeButton = K.Button(card.transform, "Close", rewarded ? "CLOSE (NO REWARD)" : "CLOSE", K.BottomRight, new Vector2(-24f, 22f),
                new Vector2(rewarded ? 290f : 180f, 54f), rewarded ? K.Quiet : K.Accent, rewarded ? K.Ink : K.AccentInk, close, fontSize: 20);
            // Taken while the button is still active, before the next step may switch it off.
            // K.Button has to place a Text under the button, since the result is treated as
            // present.
            closeLabel = closeButton.GetComponentInChildren<Text>()!;
            // An interstitial's button stays hidden until the caller activates it. A rewarded ad
            // can be closed from the start, at the price of the reward.
            if (!rewarded) closeButton.gameObject.SetActive(false);
            return root.gameObject;
        }

        private static void AdBadge(Transform parent, Vector2 anchor, Vector2 position)
        {
            var badge = K.Node(parent, "AdBadge", anchor, position, new Vector2(34f, 20f));
            K.Panel(badge, Badge, 5f, takesPointer: false);
            K.Label(badge.transform, "Text", "AD", 12, K.AccentInk, TextAnchor.MiddleCenter, K.Center, Vector2.Zero, new Vector2(34f, 20f), bold: true);
        }
    }
}
