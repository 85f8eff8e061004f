/*
 * Gives the values that ItemSetting holds in its stats field.
 */
namespace DoviSpace;

public enum ContentStats
{
    None = 0,
    Lock = 1,
    UnLock = 2,
    Complete = 3,
    Fail = 4,
}
