using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// The platform layer's static calls by class and operation name, as the game makes them.
    /// On the desktop one operation exists: "showExitDialog" of the exit-dialog class.
    /// </summary>
    public static class NativeBridge
    {
        public const string ExitDialogClass = "com.vantage.platform.ExitDialog";
        public const string ShowExitDialog = "showExitDialog";

        /// <summary>Runs the named static operation; an unknown one is logged and does nothing.</summary>
        public static bool CallStatic(string className, string operation)
        {
            if (className == ExitDialogClass && operation == ShowExitDialog)
            {
                ExitDialog.Show();
                return true;
            }
            Debug.LogWarning($"Platform: no native operation {className}.{operation}");
            return false;
        }
    }
}
