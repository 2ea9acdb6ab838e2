using System;
using Vantage.Platform.Native;

namespace Vantage.Platform.Consent
{
    /// <summary>The consent form, drawn in the window; a loaded form can be shown once.</summary>
    public sealed class ConsentForm
    {
        private bool _used;

        private ConsentForm() { }

        /// <summary>Loads a form; there is none to load where the player is not asked.</summary>
        public static void Load(Action<ConsentForm?, FormError?> completion)
        {
            MainThread.EnsurePump();
            MainThread.Post(() =>
            {
                if (!ConsentInformation.IsConsentFormAvailable()) completion(null, new FormError(1, "No consent form is available for this player."));
                else completion(new ConsentForm(), null);
            });
        }

        /// <summary>Shows the form; the completion runs when the player has answered it.</summary>
        public void Show(Action<FormError?> completion)
        {
            if (_used)
            {
                MainThread.Post(() => completion(new FormError(3, "The consent form has already been shown; load a new one.")));
                return;
            }
            _used = true;
            ConsentFormView.Open(privacyOptions: false, completion);
        }

        /// <summary>Shows the consent form when the latest update says one is required; completes at once otherwise.</summary>
        public static void LoadAndShowConsentFormIfRequired(Action<FormError?> completion)
        {
            if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
            {
                MainThread.EnsurePump();
                MainThread.Post(() => completion(null));
                return;
            }
            Load((form, error) =>
            {
                if (form is null) completion(error);
                else form.Show(completion);
            });
        }

        /// <summary>The privacy options: the player may change or withdraw the answer.</summary>
        public static void ShowPrivacyOptionsForm(Action<FormError?> completion)
        {
            if (!ConsentInformation.PrivacyOptionsRequired)
            {
                MainThread.EnsurePump();
                MainThread.Post(() => completion(new FormError(4, "Privacy options are not required for this player.")));
                return;
            }
            ConsentFormView.Open(privacyOptions: true, completion);
        }
    }
}
