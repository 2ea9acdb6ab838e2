using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Frontend;

namespace Vantage.Desktop
{
    /// <summary>
    /// At start, before the window opens (multisampling is chosen then): the graphics level
    /// from the settings panel's "Quality" key, and the player's own keys.
    /// </summary>
    internal static class QualityStore
    {
        public static void Restore()
        {
            SettingsRules.RestoreQuality();
            KeyRebinder.LoadSaved();
        }
    }
}
