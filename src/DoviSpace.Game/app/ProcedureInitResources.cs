/*
 * Starts resource initialisation on entry and hands it a callback that only raises a flag;
 * OnUpdate polls the flag and moves on to ProcedurePreload once it is set.
 */
namespace DoviSpace;

/// <summary>Waits for the resource system to report that it is ready.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter()
    {
        base.OnEnter();
        // Cleared before the request, so a callback that arrives during the InitResources call is
        // not overwritten, and a second entry waits afresh.
        m_InitResourcesComplete = false;
        GameEntry.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!m_InitResourcesComplete) return;
        ChangeState<ProcedurePreload>();
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info("Init resources complete.");
    }
}
