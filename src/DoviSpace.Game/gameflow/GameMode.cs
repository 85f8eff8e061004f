/*
 * Identifies the kind of attempt a GameBase reports; Race is its single value.
 */
namespace DoviSpace;

public enum GameMode : byte
{
    Race = 0,
}
