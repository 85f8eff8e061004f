namespace DoviSpace.Platform.Framework;

/// <summary>
/// The procedure manager: a state machine over the procedures named in
/// <see cref="AvailableProcedureTypeNames"/>. In its <c>Start</c> it creates every procedure,
/// calls their <see cref="Procedure.OnInit"/> in list order and enters the entrance procedure.
/// Each frame's module update calls the current procedure's <see cref="Procedure.OnUpdate"/>.
/// A name that does not resolve to a procedure type is logged as an error and the manager does not start.
/// </summary>
public sealed class ProcedureComponent : FrameworkComponent
{
    private readonly List<Procedure> _procedures = [];

    /// <summary>Full type names of the procedures, resolved over the loaded assemblies.</summary>
    public string[] AvailableProcedureTypeNames { get; set; } = [];

    /// <summary>Full type name of the procedure entered first; it must be one of the available ones.</summary>
    public string EntranceProcedureTypeName { get; set; } = "";

    public Procedure? CurrentProcedure { get; private set; }

    /// <summary>Game seconds spent in the current procedure, counted in module updates.</summary>
    public float CurrentProcedureTime { get; private set; }

    protected internal override int ModuleOrder => 10;

    public bool HasProcedure(Type procedureType) => GetProcedure(procedureType) is not null;

    public Procedure? GetProcedure(Type procedureType)
    {
        foreach (Procedure procedure in _procedures)
            if (procedure.GetType() == procedureType) return procedure;
        return null;
    }

    protected internal override void Start()
    {
        if (!TryCreateProcedures(out Procedure? entrance)) return;
        foreach (Procedure procedure in _procedures) procedure.OnInit();
        Enter(entrance);
    }

    protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        Procedure? current = CurrentProcedure;
        if (current is null) return;
        CurrentProcedureTime += elapseSeconds;
        current.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    protected internal override void OnDestroy()
    {
        Procedure? current = CurrentProcedure;
        CurrentProcedure = null;
        if (current is not null) Guard(() => current.OnLeave(true), current, nameof(Procedure.OnLeave));
        foreach (Procedure procedure in _procedures) Guard(procedure.OnDestroy, procedure, nameof(Procedure.OnDestroy));
        _procedures.Clear();
        base.OnDestroy();
    }

    internal void ChangeProcedure(Procedure from, Type to)
    {
        if (CurrentProcedure != from)
            throw new FrameworkException($"{from.GetType().FullName} asked to change to {to.FullName}, but it is not the current procedure.");
        Procedure next = GetProcedure(to)
            ?? throw new FrameworkException($"Procedure '{to.FullName}' is not one of the available procedures; add it to {nameof(AvailableProcedureTypeNames)}.");
        from.OnLeave(false);
        Enter(next);
    }

    private void Enter(Procedure procedure)
    {
        CurrentProcedure = procedure;
        CurrentProcedureTime = 0f;
        procedure.OnEnter();
    }

    private bool TryCreateProcedures(out Procedure entrance)
    {
        entrance = null!;
        var created = new List<Procedure>();
        foreach (string typeName in AvailableProcedureTypeNames)
        {
            Procedure? procedure = Create(typeName);
            if (procedure is null) return false;
            if (created.Exists(p => p.GetType() == procedure.GetType()))
            {
                Log.Error($"Procedure '{typeName}' is listed twice; the procedure manager does not start.");
                return false;
            }
            created.Add(procedure);
        }
        Procedure? found = created.Find(p => p.GetType().FullName == EntranceProcedureTypeName);
        if (found is null)
        {
            Log.Error($"Entrance procedure '{EntranceProcedureTypeName}' is not one of the available procedures; the procedure manager does not start.");
            return false;
        }
        foreach (Procedure procedure in created) procedure.Bind(this);
        _procedures.AddRange(created);
        entrance = found;
        return true;
    }

    private Procedure? Create(string typeName)
    {
        NamedType? type = TypeCatalog.Find(typeName);
        if (type is null)
        {
            Log.Error($"Procedure type '{typeName}' was not found; the procedure manager does not start.");
            return null;
        }
        if (!typeof(Procedure).IsAssignableFrom(type.Type))
        {
            Log.Error($"'{typeName}' is not a procedure that can be created (it must derive from {nameof(Procedure)}, not be abstract and have a parameterless constructor); the procedure manager does not start.");
            return null;
        }
        return (Procedure)type.Create();
    }

    private void Guard(Action callback, Procedure procedure, string hook)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{procedure.GetType().Name}.{hook}");
        }
    }
}
