using System;
using Vantage.Engine;
using Vantage.Platform.Consent;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The ad network's consent step, as the ad manager uses it: gather consent (with the
    /// consent form where the service requires one), answer whether ads may be requested, and
    /// show the privacy-options form.
    /// </summary>
    public class ConsentController : Behaviour
    {
        public bool CanRequestAds => ConsentInformation.CanRequestAds();

        /// <summary>Completes with the error text, or null.</summary>
        public void GatherConsent(Action<string?> onComplete)
        {
            Debug.Log("Gathering consent.");
            var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
            ConsentInformation.Update(request, updateError =>
            {
                if (updateError != null)
                {
                    onComplete(updateError.Message);
                    return;
                }
                if (CanRequestAds)
                {
                    onComplete(null);
                    return;
                }
                ConsentForm.LoadAndShowConsentFormIfRequired(formError => onComplete(formError?.Message));
            });
        }

        public void ShowPrivacyOptionsForm(Action<string?> onComplete)
        {
            Debug.Log("Showing privacy options form.");
            ConsentForm.ShowPrivacyOptionsForm(formError => onComplete(formError?.Message));
        }
    }
}
