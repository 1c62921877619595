/*
 * Numbers the item kinds; ItemInfo.Of uses these numbers as table positions.
 */
namespace Clearance.Content;

public enum ItemKind
{
    Shirt,
    Book,
    Shoes,
    Laptop,
    Headphones,
    Camera,
    Knife,
    Scissors,
    Gun,
    Bottle,
    Lighter,
    ExplosiveBrick,
}
