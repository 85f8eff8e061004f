namespace DoviSpace;

/// <summary>
/// Stand-in for the musician's own SetState until the band behaviour lands: it only records the
/// requested state. A SetState method on NPCEntity takes precedence over this one; delete this
/// file once it exists.
/// </summary>
internal static class NPCEntityExtension
{
    public static void SetState(this NPCEntity npc, NPCEntity.NPCState state)
    {
        if (npc.State == state) return;
        npc.State = state;
        if (state == NPCEntity.NPCState.Leave) npc.LastState = state;
    }
}
