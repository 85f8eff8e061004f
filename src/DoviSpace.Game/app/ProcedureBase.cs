using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The game's base of its start-up procedures.</summary>
public abstract class ProcedureBase : Procedure
{
}
