/*
 * Gives tests three named values to assign; First is what a ProbeMode member holds until something
 * sets it.
 */
namespace Nazotoki.Engine.Tests.Layout;

public enum ProbeMode { First, Second, Third }
