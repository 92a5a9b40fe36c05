using Stuntyard.Engine.Objects;

namespace Stuntyard.Tests.Engine.Objects;

/// <summary>A component that writes each callback it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>Journal and label the next probe takes, so it records its very first callbacks.</summary>
    public static (List<string> Journal, string Label) Next { get; set; } = (new List<string>(), "p");

    public List<string> Journal { get; set; } = Next.Journal;

    public string Label { get; set; } = Next.Label;

    public Action? OnUpdateAction { get; set; }

    protected internal override void OnCreate() => Journal.Add(Label + ".create");

    protected internal override void OnEnable() => Journal.Add(Label + ".enable");

    protected internal override void OnDisable() => Journal.Add(Label + ".disable");

    protected internal override void OnStart() => Journal.Add(Label + ".start");

    protected internal override void OnUpdate()
    {
        Journal.Add(Label + ".update");
        OnUpdateAction?.Invoke();
    }

    protected internal override void OnLateUpdate() => Journal.Add(Label + ".late");

    protected internal override void OnDestroy() => Journal.Add(Label + ".destroy");
}
