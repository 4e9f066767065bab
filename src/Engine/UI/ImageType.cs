/*
 * Switches Image.FilledRect between cutting by fill amount and, for Simple, returning the whole
 * rectangle.
 */
namespace PunchLeap.Engine;

public enum ImageType
{
    Simple,
    Filled,
}
