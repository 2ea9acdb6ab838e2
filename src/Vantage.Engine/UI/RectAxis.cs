namespace Vantage.Engine
{
}
