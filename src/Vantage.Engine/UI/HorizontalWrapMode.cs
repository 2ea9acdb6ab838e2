/*
 * Offers two horizontal choices; an unset field means Wrap, value 0.
 */
namespace Vantage.Engine
{
    public enum HorizontalWrapMode { Wrap, Overflow }
}
