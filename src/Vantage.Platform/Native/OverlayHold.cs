using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>The game's keys are held while any full-window stand-in (ad, consent form, exit dialog) is up, and given back when the last one goes.</summary>
    public static class OverlayHold
    {
        public static bool anyUp => Ads.AdOverlay.fullWindowShowing || Consent.ConsentFormView.current != null || ExitDialog.isShowing;

        public static void Refresh() => Input.heldByOverlay = anyUp;
    }
}
