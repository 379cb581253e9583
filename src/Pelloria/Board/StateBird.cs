/*
 * Tells what a bird is doing; TreeController.CanSelect needs every bird Normal.
 */
namespace Pelloria.Board;

public enum StateBird
{
    Normal = 0,
    Select = 1,
    FlyToTheSky = 2,
    FlyToSort = 3,
    FlyStart = 4,
    Finish = 5,
}
