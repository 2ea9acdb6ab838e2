/*
 * Names which lookup step of GetValue supplied the text: active values, defaults, or neither.
 */
namespace Vantage.Platform.RemoteConfig
{
    public enum ValueSource
    {
        StaticValue = 0,
        DefaultValue = 1,
        RemoteValue = 2,
    }
}
