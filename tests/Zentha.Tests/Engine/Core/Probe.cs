using Zentha.Engine.Core;

namespace Zentha.Tests.Engine.Core;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    public string Label = "";

    // Awake runs inside AddComponent, before a caller can set Label, so fall back to the object's name.
    private string L => Label.Length > 0 ? Label : name;

    protected override void Awake() => Journal.Add(L + ".Awake");

    protected override void OnEnable() => Journal.Add(L + ".OnEnable");

    protected override void Start() => Journal.Add(L + ".Start");

    protected override void Update() => Journal.Add(L + ".Update");

    protected override void OnDisable() => Journal.Add(L + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(L + ".OnDestroy");
}
