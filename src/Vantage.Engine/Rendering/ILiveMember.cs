namespace Vantage.Engine
{
    /// <summary>A member of a <see cref="LiveList{T}"/>: it remembers its own slot so leaving costs no search.</summary>
    internal interface ILiveMember
    {
        int liveSlot { get; set; }
    }
}
