namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Where the sound bank may keep the samples it generated, so that a later run reads them
    /// back instead of generating them again. The host gives one (a folder of files) or none.
    /// </summary>
    public interface ISoundStore
    {
        /// <summary>
        /// How many samples are kept under <paramref name="name"/>, from the file's header alone (so
        /// a clip can be made now and read in when it is first played), or 0 when none are kept.
        /// </summary>
        int Count(string name);

        /// <summary>The samples kept under <paramref name="name"/>, or null when there are none (or they cannot be read).</summary>
        float[]? Load(string name);

        /// <summary>
        /// The samples kept under <paramref name="name"/> where they lie, without reading them into
        /// memory (a file mapped into it), checked whole and all finite; null when the store cannot,
        /// and <see cref="Load"/> is asked instead.
        /// </summary>
        System.ReadOnlyMemory<float>? Map(string name) => null;

        /// <summary>Keeps the samples under <paramref name="name"/>; a store that cannot write just does not keep them.</summary>
        void Save(string name, float[] samples);
    }
}
