using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The map of the 48 contiguous states: one object per state (its "base", "glow" and "light" layers below it), the
/// census regions they form, and the change from one region to another, where the states scatter and fly back home
/// around the new region while it lights up. While every state is home the map draws merged layers instead
/// (<see cref="RestingMapMeshes"/>): six draws rather than three per state.
/// </summary>
public sealed class UnitedStates : Behaviour
{
    /// <summary>How far <see cref="TransitionOut"/> scatters the states, in multiples of their distance.</summary>
    public const float TRANSITION_OUT_FACTOR = 30f;

    /// <summary>How far <see cref="MoveOut"/> places the states.</summary>
    public const float MOVE_OUT_FACTOR = 2.5f;

    private readonly Dictionary<StateRegion, StateRegionDefinition> _regions = new();
    private readonly List<Transform> _states = new();
    private readonly List<Vector3> _statePositions = new();
    private readonly List<StateLayers> _layers = new();
    private readonly List<StateMovements> _tweens = new();
    private readonly List<Transform> _selectedStates = new();
    private readonly List<StateFlight> _flights = new();
    private readonly List<string> _selectedNames = new();
    private readonly MeshRenderer[] _resting = new MeshRenderer[6];
    private StateRegion _selectedRegion = StateRegion.All;
    private bool _isAtRest;

    public Color BaseColor { get; set; } = new(0.09f, 0.15f, 0.27f);
    public Color LightColor { get; set; } = new(0.36f, 0.55f, 0.86f, 0.8f);
    public Color GlowColor { get; set; } = new(0.2f, 0.42f, 0.8f, 0.22f);
    public Color RegionBaseColor { get; set; } = new(0.17f, 0.4f, 0.7f);
    public Color RegionLightColor { get; set; } = new(0.86f, 0.95f, 1f);
    public Color RegionGlowColor { get; set; } = new(0.45f, 0.8f, 1f, 0.55f);

    /// <summary>Every state, in the map's child order.</summary>
    public IReadOnlyList<Transform> States => _states;

    public StateRegion SelectedRegion => _selectedRegion;

    public StateRegionDefinition SelectedRegionDefinition => RegionDefinition(_selectedRegion);

    /// <summary>The selected region's states, each once: what is coloured as the region.</summary>
    public IReadOnlyList<Transform> SelectedStates => _selectedStates;

    /// <summary>Every state is home, so the merged layers are drawn instead of the states' own.</summary>
    public bool IsAtRest => _isAtRest;

    /// <summary>The merged layers: unlit fill, glow and light, then the lit ones.</summary>
    public IReadOnlyList<MeshRenderer> RestingLayers => _resting;

    public static StateRegion FullRegion => StateRegion.All;

    public StateRegionDefinition RegionDefinition(StateRegion region)
        => _regions.TryGetValue(region, out var definition) ? definition : throw new ArgumentOutOfRangeException(nameof(region), "unknown state region: " + region);

    /// <summary>The state's object by its name ("Nevada").</summary>
    public Transform State(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        throw new KeyNotFoundException("no state named " + name);
    }

    /// <summary>Where the state rests on the map (its local position).</summary>
    public Vector3 HomePosition(Transform state) => _statePositions[_states.IndexOf(state)];

    /// <summary>Builds the map with every state of the map asset under <paramref name="parent"/>, on <paramref name="layer"/>.</summary>
    public static UnitedStates Create(Transform? parent, int layer)
    {
        var map = new GameObject("UnitedStates", parent) { Layer = layer };
        foreach (var shape in StateShapes.All)
        {
            var meshes = StateMeshes.For(shape.Name);
            var state = new GameObject(shape.Name, map.Transform) { Layer = layer };
            state.Transform.LocalPosition = new Vector3(meshes.Center, 0f);
            AddLayer(state, "base", meshes.Base, layer);
            AddLayer(state, "glow", meshes.Glow, layer);
            AddLayer(state, "light", meshes.Light, layer);
        }
        return map.AddComponent<UnitedStates>();
    }

    protected override void Awake()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var state = children[i];
            _states.Add(state);
            _statePositions.Add(state.LocalPosition);
            _layers.Add(new StateLayers(Layer(state, "base"), Layer(state, "glow"), Layer(state, "light")));
            _tweens.Add(new StateMovements());
        }
        foreach (var region in Enum.GetValues<StateRegion>())
        {
            var definition = new StateRegionDefinition(Transform);
            if (region == StateRegion.All) definition.States = _states.ToArray();
            else
            {
                var names = StateRegionTable.States(region);
                var states = new Transform[names.Count];
                for (int i = 0; i < names.Count; i++) states[i] = State(names[i]);
                definition.States = states;
            }
            _regions[region] = definition;
        }
        var resting = new GameObject("resting", Transform) { Layer = GameObject.Layer };
        string[] layerNames = { "base", "glow", "light", "base selected", "glow selected", "light selected" };
        for (int i = 0; i < _resting.Length; i++)
        {
            var layer = new GameObject(layerNames[i], resting.Transform) { Layer = GameObject.Layer };
            _resting[i] = layer.AddComponent<MeshRenderer>();
        }
        Recolor();
        _isAtRest = !IsAnyStateAway();
        ShowResting(_isAtRest);
    }

    protected override void LateUpdate()
    {
        bool atRest = !IsAnyStateAway();
        if (atRest == _isAtRest) return;
        _isAtRest = atRest;
        ShowResting(atRest);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].KillAll();
    }

    /// <summary>
    /// Changes the lit region: the states fly out around the new region (nearest the old region's centre first), then
    /// back home (nearest the new centre first), and the new region takes its colours.
    /// </summary>
    public void SetSelectedRegion(StateRegion value, float transitionOutDelay, float transitionOutTimeScale,
        float transitionInDelay, float transitionInTimeScale)
    {
        var from = SelectedRegionDefinition.Bounds.Center;
        var to = RegionDefinition(value).Bounds.Center;
        RegionFlightPlan.Out(_statePositions, from, to, RegionFlightPlan.OUT_FACTOR, transitionOutDelay, transitionOutTimeScale, _flights);
        Fly(_flights);
        RegionFlightPlan.In(_statePositions, to, transitionInDelay, transitionInTimeScale, _flights);
        Fly(_flights);
        _selectedRegion = value;
        Recolor();
    }

    /// <summary>Flies every state far out from the selected region's centre, as the map leaves the screen.</summary>
    public void TransitionOut()
    {
        var center = SelectedRegionDefinition.Bounds.Center;
        RegionFlightPlan.Out(_statePositions, center, center, TRANSITION_OUT_FACTOR, 0f, 1f, _flights);
        Fly(_flights);
    }

    /// <summary>Places every state at once out from <paramref name="endAt"/> (map coordinates).</summary>
    public void MoveOut(Vector3 endAt)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _tweens[i].KillAll();
            _states[i].LocalPosition = endAt + (_statePositions[i] - endAt) * MOVE_OUT_FACTOR;
        }
    }

    private void Fly(List<StateFlight> flights)
    {
        float now = Time.Elapsed;
        for (int i = 0; i < flights.Count; i++)
        {
            var flight = flights[i];
            var tween = _states[flight.State].LocalMoveTo(flight.To, flight.Duration).SetDelay(flight.Delay).SetEase(flight.Ease);
            _tweens[flight.State].Add(tween, now + flight.Delay);
        }
    }

    private void Recolor()
    {
        for (int i = 0; i < _layers.Count; i++)
            _layers[i].Paint(BaseColor, GlowColor, LightColor, StateDrawOrder.STATE_BASE, StateDrawOrder.STATE_GLOW, StateDrawOrder.STATE_LIGHT);

        // A state that two parts of the region share is listed twice; it is coloured once.
        _selectedStates.Clear();
        var listed = SelectedRegionDefinition.States;
        for (int i = 0; i < listed.Count; i++)
            if (!_selectedStates.Contains(listed[i])) _selectedStates.Add(listed[i]);
        for (int i = 0; i < _selectedStates.Count; i++)
            _layers[_states.IndexOf(_selectedStates[i])].Paint(RegionBaseColor, RegionGlowColor, RegionLightColor,
                StateDrawOrder.STATE_BASE_SELECTED, StateDrawOrder.STATE_GLOW_SELECTED, StateDrawOrder.STATE_LIGHT_SELECTED);

        _selectedNames.Clear();
        for (int i = 0; i < _selectedStates.Count; i++) _selectedNames.Add(_selectedStates[i].Name);
        var merged = RestingMapMeshes.For(_selectedRegion, _selectedNames);
        var unlit = new StateLayers(_resting[0], _resting[1], _resting[2]);
        var lit = new StateLayers(_resting[3], _resting[4], _resting[5]);
        unlit.Set(merged.Base, merged.Glow, merged.Light);
        lit.Set(merged.LitBase, merged.LitGlow, merged.LitLight);
        unlit.Paint(BaseColor, GlowColor, LightColor, StateDrawOrder.STATE_BASE, StateDrawOrder.STATE_GLOW, StateDrawOrder.STATE_LIGHT);
        lit.Paint(RegionBaseColor, RegionGlowColor, RegionLightColor,
            StateDrawOrder.STATE_BASE_SELECTED, StateDrawOrder.STATE_GLOW_SELECTED, StateDrawOrder.STATE_LIGHT_SELECTED);
    }

    private bool IsAnyStateAway()
    {
        for (int i = 0; i < _states.Count; i++)
            if (Vector3.DistanceSquared(_states[i].LocalPosition, _statePositions[i]) > 1e-6f) return true;
        return false;
    }

    private void ShowResting(bool resting)
    {
        for (int i = 0; i < _layers.Count; i++) _layers[i].SetEnabled(!resting);
        for (int i = 0; i < _resting.Length; i++) _resting[i].Enabled = resting;
    }

    private static void AddLayer(GameObject state, string name, Mesh mesh, int layer)
    {
        var child = new GameObject(name, state.Transform) { Layer = layer };
        child.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    private static MeshRenderer Layer(Transform state, string name)
        => state.Find(name)?.GameObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("a state without its " + name + " layer: " + state.Name);

    private readonly record struct StateLayers(MeshRenderer Base, MeshRenderer Glow, MeshRenderer Light)
    {
        public void Set(Mesh baseMesh, Mesh glowMesh, Mesh lightMesh)
        {
            Base.Mesh = baseMesh;
            Glow.Mesh = glowMesh;
            Light.Mesh = lightMesh;
        }

        public void SetEnabled(bool enabled)
        {
            Base.Enabled = enabled;
            Glow.Enabled = enabled;
            Light.Enabled = enabled;
        }

        public void Paint(Color baseColor, Color glowColor, Color lightColor, int baseOrder, int glowOrder, int lightOrder)
        {
            Base.Color = baseColor;
            Base.SortingOrder = baseOrder;
            Glow.Color = glowColor;
            Glow.SortingOrder = glowOrder;
            Light.Color = lightColor;
            Light.SortingOrder = lightOrder;
        }
    }
}
