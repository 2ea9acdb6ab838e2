namespace Vantage.Desktop
{
    /// <summary>The host's calls into the input, sound and interface parts of the program, in the order a frame needs them.</summary>
    internal static class Peers
    {
        public static void InitAudio(bool mute) => Audio.AudioOutput.Init(mute);

        /// <summary>Feeds the sound for a frame of <paramref name="frameSeconds"/> (what a recording without a device advances by).</summary>
        public static void UpdateAudio(float frameSeconds = 0f) => Audio.AudioOutput.Update(frameSeconds);

        public static void PollInput() => Input.InputPoller.Poll();

        public static void DrawUi() => Ui.UiRenderer.Draw();

        /// <summary>Lets go of the cursor, the interface's fonts and the sound device, before the window closes.</summary>
        public static void Shutdown()
        {
            Input.InputPoller.Release();
            Ui.UiRenderer.Unload();
            Audio.AudioOutput.Shutdown();
        }
    }
}
