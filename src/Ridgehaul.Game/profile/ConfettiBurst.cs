using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>
/// Paper confetti drawn on the canvas: bursts of little coloured slips thrown up from the
/// rect's centre that tumble, flutter and fade as they fall. The world-space particle system
/// draws under the canvases, so a celebration on a UI panel is made of UI pieces. Pieces are
/// made once when it starts; playing them allocates nothing.
/// </summary>
public sealed class ConfettiBurst : Component
{
    /// <summary>Slips thrown in each burst.</summary>
    public int pieceCount = 90;

    /// <summary>Seconds from one burst to the next.</summary>
    public float burstInterval = 2.6f;

    /// <summary>Seconds a slip lives.</summary>
    public float lifetime = 2.4f;

    /// <summary>Launch speed range, reference units a second.</summary>
    public Vector2 speedRange = new(650f, 1250f);

    /// <summary>Downward pull, reference units a second squared.</summary>
    public float gravity = 1500f;

    /// <summary>The slips' colours, picked in turn.</summary>
    public Color[] colors = [Color.FromHex("#FFB547"), Color.FromHex("#37C6B0"), Color.FromHex("#E5535B"), Color.FromHex("#F4F1EA"), Color.FromHex("#4CC970"), Color.FromHex("#7C9CFF")];

    private RectTransform[] rects = [];
    private Image[] images = [];
    private Vector2[] positions = [];
    private Vector2[] velocities = [];
    private float[] ages = [];
    private float[] spins = [];
    private float sinceBurst;

    /// <summary>Throws a new burst now, reusing the slips.</summary>
    public void Burst()
    {
        for (int i = 0; i < rects.Length; i++)
        {
            // mostly upwards, fanned out to both sides
            float angle = GameRandom.Range(20f, 160f) * MathF.PI / 180f;
            float speed = GameRandom.Range(speedRange.X, speedRange.Y);
            positions[i] = new Vector2(GameRandom.Range(-40f, 40f), GameRandom.Range(-20f, 20f));
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            ages[i] = GameRandom.Range(0f, 0.15f);
            spins[i] = GameRandom.Range(0f, MathF.Tau);
            images[i].Enabled = true;
        }

        sinceBurst = 0f;
        GameSounds.Play(GameSounds.ConfettiPop, AudioBus.Interface, 0.8f);
    }

    protected override void Start()
    {
        int count = Math.Max(0, pieceCount);
        rects = new RectTransform[count];
        images = new Image[count];
        positions = new Vector2[count];
        velocities = new Vector2[count];
        ages = new float[count];
        spins = new float[count];
        for (int i = 0; i < count; i++)
        {
            var piece = new GameObject($"Confetti{i}");
            piece.Transform.SetParent(Transform, worldPositionStays: false);
            RectTransform rect = piece.AddComponent<RectTransform>();
            rect.SizeDelta = i % 3 == 0 ? new Vector2(20f, 20f) : new Vector2(15f, 32f);
            Image image = piece.AddComponent<Image>();
            image.Color = colors.Length > 0 ? colors[i % colors.Length] : Color.White;
            image.CornerRadius = i % 3 == 0 ? 10f : 3f;
            image.RaycastTarget = false;
            rects[i] = rect;
            images[i] = image;
        }

        Burst();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        sinceBurst += dt;
        if (burstInterval > 0f && sinceBurst >= burstInterval)
        {
            Burst();
        }

        for (int i = 0; i < rects.Length; i++)
        {
            if (!images[i].Enabled)
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= lifetime)
            {
                images[i].Enabled = false;
                continue;
            }

            // air drag lets the slips hang before they fall
            velocities[i] = velocities[i] * MathF.Max(0f, 1f - 1.8f * dt) - new Vector2(0f, gravity * dt);
            positions[i] += velocities[i] * dt;
            spins[i] += dt * 9f;
            rects[i].AnchoredPosition = positions[i] + new Vector2(MathF.Sin(spins[i] * 0.5f) * 18f, 0f);

            // a slip turning over shows its edge: squash it across
            rects[i].Transform.LocalScale = new Vector3(MathF.Max(0.12f, MathF.Abs(MathF.Cos(spins[i]))), 1f, 1f);
            float fade = Math.Clamp((lifetime - ages[i]) / 0.6f, 0f, 1f);
            images[i].Color = images[i].Color.WithAlpha(fade);
        }
    }
}
