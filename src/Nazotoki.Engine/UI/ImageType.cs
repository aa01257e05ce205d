/*
 * Selects whether an Image shows whole or only its FillAmount share.
 */
namespace Nazotoki.Engine;

public enum ImageType
{
    Simple = 0,
    Filled = 1,
}
