using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>One screen of the catalogue: its name, what it declares, and how its tree is made.</summary>
public sealed class ScreenEntry
{
    internal ScreenEntry(string name, Type? templateType, ScreenAttribute declared, Action<SceneObject> build)
    {
        Name = name;
        TemplateType = templateType;
        Declared = declared;
        Build = build;
    }

    public string Name { get; }

    /// <summary>The <see cref="ScreenTemplate"/> class, or null for a tree made by a plain builder (tests).</summary>
    public Type? TemplateType { get; }

    public ScreenAttribute Declared { get; }

    public bool BackVeto => Declared.BackVeto;
    public ScreenOrientationMode Orientation => Declared.Orientation;
    public Prespawn Prespawn => Declared.Prespawn;
    public bool Cached => Declared.Cached;
    public bool UnloadsOnClose => Declared.UnloadsOnClose;

    internal Action<SceneObject> Build { get; }
}
