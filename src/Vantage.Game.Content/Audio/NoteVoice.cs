namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Renders one note: its frequency, a velocity 0..1 and how long the key is held. The
    /// result includes the release tail, so it is usually longer than the gate.
    /// </summary>
    public delegate float[] NoteVoice(float hz, float velocity, float gateSeconds);
}
