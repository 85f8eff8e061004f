namespace DoviSpace.Platform.Engine;

/// <summary>Which axes a translation or rotation is expressed in.</summary>
public enum Space
{
    World,
    Self,
}
