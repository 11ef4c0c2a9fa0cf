/*
 * Selects whether an image is drawn whole or by fill amount.
 */
namespace GearMerge.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
