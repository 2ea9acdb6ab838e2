/*
 * Start asks the consent service for an update, and its callback loads a form if one is available.
 * LoadConsentForm stores the loaded form and shows it while consent is still required.
 * OnFormDismissed then calls LoadConsentForm again, so load, show and dismiss repeat until the
 * status is no longer Required, no form arrives or an error is logged.
 */
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Platform.Consent;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// Drives the consent service's form by itself, with the debug geography of the EEA, so the
    /// form can be tried; it keeps a loaded form ready after each answer.
    /// </summary>
    public class GDPRScript : Behaviour
    {
        public string testDeviceId = "VANTAGE-DESKTOP-TEST-DEVICE";

        [System.NonSerialized] public ConsentForm? _consentForm;

        public override void Start()
        {
            var request = new ConsentRequestParameters
            {
                TagForUnderAgeOfConsent = false,
                ConsentDebugSettings = new ConsentDebugSettings
                {
                    DebugGeography = DebugGeography.EEA,
                    TestDeviceHashedIds = new List<string> { testDeviceId },
                },
            };
            ConsentInformation.Update(request, error =>
            {
                if (error != null)
                {
                    Debug.LogError(error.ToString());
                    return;
                }
                if (ConsentInformation.IsConsentFormAvailable()) LoadConsentForm();
            });
        }

        public void LoadConsentForm()
        {
            ConsentForm.Load((form, error) =>
            {
                if (error != null)
                {
                    Debug.LogError(error.ToString());
                    return;
                }
                _consentForm = form;
                // With any other status the form stays in _consentForm without being shown; this
                // check also keeps the reload after an answer from putting the form up again.
                if (form != null && ConsentInformation.ConsentStatus == ConsentStatus.Required) form.Show(OnFormDismissed);
            });
        }

        private void OnFormDismissed(FormError? error)
        {
            if (error != null)
            {
                Debug.LogError(error.ToString());
                return;
            }
            LoadConsentForm();
        }
    }
}
