using System.Numerics;
using Vantage.Engine;
using Vantage.Platform.Ads;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The "Advertisements" setting, on by default. Off, no banner or interstitial is shown, and a
    /// watch-a-video offer becomes a short reward break that pays the same.
    /// </summary>
    public class AdvertisementsToggle : Behaviour
    {
        public Text? label;

        public static bool on
        {
            get => AdNetwork.advertisementsOn;
            set => AdNetwork.advertisementsOn = value;
        }

        public override void OnEnable() => Show();

        public void Toggle()
        {
            on = !on;
            Show();
        }

        private void Show()
        {
            if (label != null) label.text = on ? "ADVERTISEMENTS: ON" : "ADVERTISEMENTS: OFF";
        }

        /// <summary>A button that switches the setting, for a settings panel.</summary>
        public static AdvertisementsToggle Install(Transform parent, Vector2 anchor, Vector2 position)
        {
            AdvertisementsToggle? toggle = null;
            var button = Button(parent, "AdvertisementsToggle", "Untagged", "", anchor, position, new Vector2(300f, 48f), T.Secondary, T.Text, _ => toggle!.Toggle());
            toggle = button.gameObject.AddComponent<AdvertisementsToggle>();
            toggle.label = Label(button.transform, "Label", "", 18, T.Text, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(300f, 48f), bold: true);
            toggle.Show();
            return toggle;
        }
    }
}
