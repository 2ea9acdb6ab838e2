namespace Vantage.Engine
{
    /// <summary>What a control shows: at rest, highlighted (pointed at, or holding the keyboard focus), pressed, or switched off.</summary>
    public enum SelectableState { Normal, Highlighted, Pressed, Disabled }
}
