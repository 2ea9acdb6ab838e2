/*
 * Lists the cursor modes; Input tests only for Locked, so Confined counts as free there.
 */
namespace Vantage.Engine
{
    public enum CursorLockMode { None, Locked, Confined }
}
