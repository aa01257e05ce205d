/*
 * Pairs two public integer fields, both zero by default, that are copied together whenever the
 * struct is assigned.
 */
namespace Nazotoki.Engine.Tests.Layout;

public struct ProbePoint
{
    public int x;
    public int y;
}
