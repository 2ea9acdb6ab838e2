using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>The pieces the menu screens and popups share: cards, popups, sliders and switches, in the gameplay screens' look.</summary>
    public static class ScreenKit
    {
        public const float Radius = 22f;

        /// <summary>A rounded card centred at <paramref name="offset"/>.</summary>
        public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 offset)
        {
            var card = Node(parent, name, Center, offset, size);
            Panel(card, T.Panel, Radius);
            return card;
        }

        /// <summary>A full-screen popup, hidden, with a dimmed backdrop that takes the pointer, a card and its title.</summary>
        public static (GameObject popup, RectTransform card) Popup(Transform parent, string name, string title, Vector2 size, Color titleColor)
        {
            var popup = Backdrop(parent, name, T.Backdrop).gameObject;
            popup.SetActive(false);
            var card = Card(popup.transform, "Card", size, Vector2.Zero);
            Label(card.transform, "Title", title, T.HeadingSize, titleColor, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -24f), new Vector2(size.X - 40f, 40f), bold: true);
            return (popup, card);
        }

        /// <summary>A text block in a popup's card.</summary>
        public static Text Message(RectTransform card, string text, float fromTop = -76f, float height = 80f) =>
            Label(card.transform, "Message", text, 22, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, fromTop), new Vector2(card.sizeDelta.X - 60f, height));

        /// <summary>The primary (gold) button.</summary>
        public static Button Primary(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, int fontSize = T.ButtonSize) =>
            UiKit.Button(parent, name, "Untagged", label, anchor, position, size, T.Accent, T.AccentText, _ => onClick(), fontSize);

        /// <summary>The secondary (slate) button.</summary>
        public static Button Secondary(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, int fontSize = T.ButtonSize) =>
            UiKit.Button(parent, name, "Untagged", label, anchor, position, size, T.Secondary, T.Text, _ => onClick(), fontSize);

        /// <summary>A round close control in a card's top right corner; it plays the click and runs <paramref name="onClose"/>.</summary>
        public static Button Close(RectTransform card, Action onClose) =>
            UiKit.Button(card.transform, "Close", "Untagged", "X", TopRight, new Vector2(-14f, -14f), new Vector2(48f, 48f), T.Secondary, T.Text, _ =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                onClose();
            }, fontSize: 22);

        /// <summary>A horizontal slider 0..1 with a track, a gold fill and a round handle.</summary>
        public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, float width, float value)
        {
            var rt = Node(parent, name, anchor, position, new Vector2(width, 34f));
            var track = Node(rt.transform, "Track", Center, Vector2.Zero, new Vector2(width, 10f));
            Panel(track, T.HealthTrack, 5f).raycastTarget = true;
            var hit = rt.gameObject.AddComponent<Image>();
            hit.color = new Color(0f, 0f, 0f, 0f);

            var fillArea = Fill(rt.transform, "Fill Area");
            fillArea.offsetMin = new Vector2(0f, 12f);
            fillArea.offsetMax = new Vector2(0f, -12f);
            var fill = Fill(fillArea.transform, "Fill");
            var fillImage = fill.gameObject.AddComponent<Image>();
            fillImage.color = T.Accent;
            fillImage.raycastTarget = false;

            var handleArea = Fill(rt.transform, "Handle Slide Area");
            var handle = Node(handleArea.transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
            handle.pivot = Center;
            var handleImage = Panel(handle, Color.white, 15f);
            handleImage.raycastTarget = false;

            var slider = rt.gameObject.AddComponent<Slider>();
            slider.direction = SliderDirection.LeftToRight;
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.targetGraphic = handleImage;
            slider.minValue = 0f;
            slider.maxValue = 1f;
            slider.SetValueWithoutNotify(value);
            fill.sizeDelta = Vector2.Zero;
            handle.sizeDelta = new Vector2(30f, -4f);
            return slider;
        }

        /// <summary>A row caption at the left of a card.</summary>
        public static Text RowLabel(Transform parent, string text, Vector2 position, float width = 260f) =>
            Label(parent, text + " Label", text, 20, T.Text, TextAnchor.MiddleLeft, TopLeft, position, new Vector2(width, 34f), bold: true);
    }
}
