using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>
/// The level's scrolling backdrop: measures the main tile strip before the camera is fitted (stage 1),
/// collects the depth indexes in use and the further layer descriptions (stage 3), and creates every
/// layer at its depth (stage 4), the main strip behind all of them.
/// </summary>
public sealed class BackgroundController : Singleton<BackgroundController>, IBackdrop
{
    public MainLayerData? MainBackground = new([new BackgroundObject(1)], 1f, Vector3.One, 1);

    private List<int>? _allIndex;
    private List<ILayerCreation>? _layersData;
    private readonly Dictionary<int, ILayerController> _activeLayers = new();

    /// <summary>The main strip's first tile rectangle, starting at the origin against the scroll; empty when it could not be measured.</summary>
    public Rect BackgroundRect { get; private set; }

    /// <summary>The depth indexes reserved so far.</summary>
    public IReadOnlyList<int> SubmittedIndexes => _allIndex ?? (IReadOnlyList<int>)[];

    /// <summary>The index the main strip was created at, once created.</summary>
    public int MainLayerIndex { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        Backdrop.Register(this);
        LevelInitializer.Instance.SubscribeToStage(1, InitializeMainBackground);
        LevelInitializer.Instance.SubscribeToStage(4, CreateLayers);
    }

    /// <summary>Stage 1: measures the main strip and sets <see cref="BackgroundRect"/>.</summary>
    public void InitializeMainBackground()
    {
        if (MainBackground is null)
        {
            return;
        }
        MainBackground.Initialize();
        var d = MainBackground.Dimension;
        BackgroundRect = OrthographicCamera.CurrentView == LevelViewType.Horizontal
            ? new Rect(0f, -d.Y / 2f, d.X, d.Y)
            : new Rect(-d.X / 2f, 0f, d.X, d.Y);
    }

    public void SubmitLayerIndex(int index) => (_allIndex ??= new List<int>()).Add(index);

    public void SubmitLayer(ILayerCreation layer) => (_layersData ??= new List<ILayerCreation>()).Add(layer);

    public void SubmitLayers(IEnumerable<ILayerCreation> layers)
    {
        _layersData ??= new List<ILayerCreation>();
        foreach (var layer in layers)
        {
            if (layer is not null)
            {
                _layersData.Add(layer);
            }
        }
    }

    public ILayerController? GetLayerController(int index) => _activeLayers.TryGetValue(index, out var c) ? c : null;

    /// <summary>Stage 4: the main strip one index behind everything submitted, then the other layers in order.</summary>
    public void CreateLayers()
    {
        var view = OrthographicCamera.CurrentView;
        MainLayerIndex = _allIndex is { Count: > 0 } ? _allIndex.Max() + 1 : 1;
        var main = MainBackground?.CreateLayer(MainLayerIndex, transform, view);
        if (main is not null)
        {
            _activeLayers[MainLayerIndex] = main;
        }
        if (_layersData is null)
        {
            return;
        }
        foreach (var data in _layersData)
        {
            var controller = data.CreateLayer(transform, view);
            if (_activeLayers.ContainsKey(data.LayerIndex))
            {
                Log.Info("the layer index is already in used");
                continue;
            }
            if (controller is not null)
            {
                _activeLayers[data.LayerIndex] = controller;
            }
        }
    }
}
