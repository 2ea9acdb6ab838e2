namespace Vantage.Engine
{
    /// <summary>What a name in the data folder is, looked at without following a link.</summary>
    public enum DataEntryKind
    {
        Missing,
        /// <summary>A regular file.</summary>
        File,
        Directory,
        /// <summary>A symbolic link, whatever it points at (or nothing).</summary>
        Link,
        /// <summary>A FIFO, a device or a socket: never opened, since opening a FIFO waits for a writer and a device may never end.</summary>
        Other,
    }
}
