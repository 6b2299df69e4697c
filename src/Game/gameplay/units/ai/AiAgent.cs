/*
 * Holds the unit's one current AiGraph, so that a swap through Enable stops the old graph before
 * the new one starts.
 */
using Platform.SceneGraph;

/// <summary>Switches the unit's AI graph on at creation and swaps one graph for another.</summary>
public sealed class AiAgent : Behaviour
{
    public bool enableOnAwake = true;
    public AiGraph? currentAiGraph;

    protected override void OnCreate()
    {
        if (!enableOnAwake)
            return;
        currentAiGraph = GetComponent<AiGraph>();
        if (currentAiGraph != null)
            Enable(currentAiGraph);
    }

    public void Enable(AiGraph? aiGraph)
    {
        if (aiGraph == null)
            return;
        // Passing the current graph again skips this, and AiGraph.Enable then returns early if it
        // is already running.
        if (currentAiGraph != null && currentAiGraph != aiGraph)
            currentAiGraph.Disable();
        currentAiGraph = aiGraph;
        aiGraph.Enable();
    }

    public void Disable() => currentAiGraph?.Disable();
}
