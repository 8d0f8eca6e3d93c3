using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Adds what a player looks and sounds like to the object built by <see cref="PlayerTemplate"/>: the figure's
/// moving arms, the animator with its sound lists and footsteps loop, and the canvas over his head with the
/// floating-text template and the energy bars.
/// </summary>
public static class PlayerPresentationTemplate
{
    public const string LEFT_ARM = "LeftArm";
    public const string RIGHT_ARM = "RightArm";
    public const string FOOTSTEPS = "Footsteps";
    public const string VOICE = "Voice";
    public const string CANVAS = "Canvas";
    public const string TEXT_TEMPLATE = "TextTemplate";
    public const string ENERGY_BAR_ABOVE = "EnergyBarAbove";
    public const string ENERGY_BAR_BELOW = "EnergyBarBelow";

    /// <summary>The canvas floats this high over the turf (yards; negative z is up).</summary>
    public const float CANVAS_HEIGHT = 0.6f;

    public const float TEXT_START_Y = 1.3f;
    public const float TEXT_SIZE = 1.05f;
    public const float ENERGY_BAR_ABOVE_Y = 0.75f;
    public const float ENERGY_BAR_BELOW_Y = -0.85f;
    public const string POSITION_LABEL = "PositionLabel";
    /// <summary>The position's letters sit just under the man, small.</summary>
    public const float POSITION_LABEL_Y = -1.05f;
    public const float POSITION_LABEL_SIZE = 0.62f;

    public static void Attach(GameObject root)
    {
        var player = root.GetComponent<Player>() ?? throw new EngineException("presentation needs a player");
        var figure = root.Transform.Find(PlayerTemplate.FIGURE);

        PlayerContestSounds.Warm();
        var animator = root.AddComponent<PlayerAnimator>();
        animator._softHitSounds = PlayerContestSounds.SoftHitSounds;
        animator._hardHitSounds = PlayerContestSounds.HardHitSounds;
        animator._tackleSounds = PlayerContestSounds.TackleSounds;
        animator._spinSounds = PlayerContestSounds.SpinSounds;
        animator._hutHutSound = PlayerSounds.HutHut;
        animator._hikeSound = PlayerSounds.Hike;
        animator.Footsteps = new GameObject(FOOTSTEPS, root.Transform).AddComponent<AudioSource>();
        animator.Voice = new GameObject(VOICE, root.Transform).AddComponent<AudioSource>();
        if (figure != null)
        {
            animator.Figure = figure;
            animator.Neck = figure.Find(PlayerTemplate.HELMET);
            BuildArms(figure, animator);
        }
        animator.Bind(player);

        BuildCanvas(root, player);
    }

    // The body sprite has its arms painted on; the animated figure has shoulders alone and an arm on each side.
    private static void BuildArms(Transform figure, PlayerAnimator animator)
    {
        var body = figure.GameObject.GetComponent<SpriteRenderer>();
        if (body == null) return;
        body.Sprite = PlayerRigSprites.Torso;
        animator.LeftArm = BuildArm(LEFT_ARM, figure, body, 1f);
        animator.RightArm = BuildArm(RIGHT_ARM, figure, body, -1f);
    }

    private static Transform BuildArm(string name, Transform figure, SpriteRenderer body, float side)
    {
        // Under the shoulders: an arm swung forward comes out from beneath them.
        var sprite = SpriteChild.Add(figure, name, PlayerRigSprites.Arm, body.SortingLayer, sortingOrder: body.SortingOrder - 1);
        var joint = PlayerRigSprites.ShoulderJoint;
        sprite.Transform.LocalPosition = new Vector3(joint.X * side, joint.Y, 0f);
        sprite.Material = body.Material;
        return sprite.Transform;
    }

    private static void BuildCanvas(GameObject root, Player player)
    {
        var go = new GameObject(CANVAS, root.Transform);
        // In yards whatever the player's scale, lifted toward the camera.
        float scale = 1f / Player.WIDTH;
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -CANVAS_HEIGHT * scale);

        var template = new GameObject(TEXT_TEMPLATE, go.Transform);
        template.Transform.LocalPosition = new Vector3(0f, TEXT_START_Y, 0f);
        var label = template.AddComponent<TextRenderer>();
        label.FontSize = TEXT_SIZE;
        label.Bold = true;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        label.OutlineWidth = 0.06f;
        label.SortingLayer = MatchSortingLayers.LABELS;
        label.SortingOrder = 10;
        template.SetActive(false);

        var position = new GameObject(POSITION_LABEL, go.Transform);
        position.Transform.LocalPosition = new Vector3(0f, POSITION_LABEL_Y, 0f);
        var letters = position.AddComponent<TextRenderer>();
        letters.FontSize = POSITION_LABEL_SIZE;
        letters.Bold = true;
        letters.Color = new Color(1f, 1f, 1f, 0.95f);
        letters.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        letters.OutlineWidth = 0.05f;
        letters.SortingLayer = MatchSortingLayers.LABELS;
        letters.SortingOrder = 5;
        position.SetActive(false);

        var canvas = go.AddComponent<PlayerCanvas>();
        canvas._textTemplate = label;
        canvas.PositionLabel = letters;
        canvas._energyBarAbove = PlayerEnergyBar.Create(ENERGY_BAR_ABOVE, go.Transform, new Vector3(0f, ENERGY_BAR_ABOVE_Y, 0f),
            MatchSortingLayers.LABELS, 0);
        canvas._energyBarBelow = PlayerEnergyBar.Create(ENERGY_BAR_BELOW, go.Transform, new Vector3(0f, ENERGY_BAR_BELOW_Y, 0f),
            MatchSortingLayers.LABELS, 0);
        canvas.HideEnergyBars();
        canvas.Bind(player);
    }
}
