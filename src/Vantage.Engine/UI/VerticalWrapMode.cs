/*
 * Offers a two-way choice, with Truncate as the zero, default value.
 */
namespace Vantage.Engine
{
    public enum VerticalWrapMode { Truncate, Overflow }
}
