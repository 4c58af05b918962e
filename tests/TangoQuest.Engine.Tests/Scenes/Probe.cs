using System;
using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Tests.Scenes;

/// <summary>
/// The test scenes' only object type: journals its hooks and handlers as log lines
/// ("A.Start", "A.Tick", "A.Press", "B.Answer 2"), runs what a test hands it, and opens the
/// protected engine calls to tests. Its fields are for the loader to bind.
/// </summary>
#pragma warning disable CS0649, IDE0044 // Set by the scene loader, never by code.
internal sealed class Probe : SceneObject
{
    private TextElement? _label;
    private ImageElement? _picture;
    private ButtonElement? _button;
    private UiElement? _panel;
    private UiTemplate? _row;
    private Sprite? _mark;
    private Sprite[]? _marks;
    private Probe? _partner;
#pragma warning restore CS0649, IDE0044

    public Action<Probe>? OnTick { get; set; }

    public Action<Probe>? OnPress { get; set; }

    public TextElement? Label => _label;

    public ImageElement? Picture => _picture;

    public ButtonElement? Button => _button;

    public UiElement? Panel => _panel;

    public UiTemplate? Row => _row;

    public Sprite? Mark => _mark;

    public IReadOnlyList<Sprite>? Marks => _marks;

    public Probe? Partner => _partner;

    public void Press()
    {
        Log(ObjectName + ".Press");
        OnPress?.Invoke(this);
    }

    public void Answer(int index) => Log(ObjectName + ".Answer " + index.ToString(CultureInfo.InvariantCulture));

    public void Write(string line) => Log(line);

    public void Load(string sceneName) => LoadScene(sceneName);

    public Routine Begin(IEnumerator<Wait> routine) => StartRoutine(routine);

    public FrameTask Wait(int milliseconds) => Delay(milliseconds);

    public void Report(Exception failure) => ReportUnhandled(failure);

    public void Detach(FrameTask task) => RunDetached(task);

    protected internal override void Start() => Log(ObjectName + ".Start");

    protected internal override void Tick(float elapsedSeconds)
    {
        Log(ObjectName + ".Tick");
        OnTick?.Invoke(this);
    }
}
