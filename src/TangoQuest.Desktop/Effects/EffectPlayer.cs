using System;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Effects;

/// <summary>
/// The effects under way, each on the element its cue names, played on the host's own clock and
/// drawn with the tree: the renderer asks, for each element it draws, how far it is moved or scaled,
/// and draws the pops over everything once the tree is done. Effects on an element that is gone or
/// hidden are dropped. A fixed pool: starting, playing and drawing effects allocates nothing.
/// </summary>
internal sealed class EffectPlayer
{
    /// <summary>The picture of the right answer's pop.</summary>
    public const string MarkPopSprite = "fx_maru";

    private const int Capacity = 16;

    private readonly ActiveEffect[] _effects = new ActiveEffect[Capacity];

    /// <summary>Something is moving: the window must draw every frame until it stops.</summary>
    public bool IsAnimating
    {
        get
        {
            foreach (ActiveEffect effect in _effects)
            {
                if (effect.IsLive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How long an effect of a kind plays, in seconds.</summary>
    public static float DurationOf(EffectKind kind) => kind switch
    {
        EffectKind.MarkPop => 0.6f,
        EffectKind.Shake => 0.4f,
        EffectKind.Hop => 0.45f,
        EffectKind.Flinch => 0.5f,
        EffectKind.Pulse => 0.3f,
        EffectKind.PopIn => 0.45f,
        EffectKind.Cheer => 1.2f,
        EffectKind.None => 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an effect"),
    };

    /// <summary>Starts an effect on <paramref name="target"/>; the same kind on the same element starts again from the beginning.</summary>
    public void Start(EffectKind kind, UiElement target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (kind == EffectKind.None)
        {
            return;
        }

        UiElement on = kind == EffectKind.Shake ? ButtonAround(target) : target;
        int slot = -1;
        for (int i = 0; i < _effects.Length; i++)
        {
            if (_effects[i].Kind == kind && ReferenceEquals(_effects[i].Target, on))
            {
                slot = i;
                break;
            }

            if (slot < 0 && !_effects[i].IsLive)
            {
                slot = i;
            }
        }

        // A full pool gives way to the newest effect; more than a handful at once is noise anyway.
        slot = slot < 0 ? OldestSlot() : slot;
        _effects[slot] = new ActiveEffect { Kind = kind, Target = on, Age = 0, Duration = DurationOf(kind) };
    }

    /// <summary>Moves every effect on by <paramref name="seconds"/> of the host's clock.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < _effects.Length; i++)
        {
            ref ActiveEffect effect = ref _effects[i];
            if (effect.Kind == EffectKind.None)
            {
                continue;
            }

            effect.Age += seconds;
            if (!effect.IsLive || !UiElement.IsAlive(effect.Target))
            {
                effect = default;
            }
        }
    }

    /// <summary>Drops every effect: the scene they played on is gone.</summary>
    public void Clear() => Array.Clear(_effects);

    /// <summary>
    /// Called by the renderer for each element it draws: notes where the element is and gives the
    /// move its effects make of it and everything inside it.
    /// </summary>
    /// <returns>True when the element is moved or scaled; <paramref name="transform"/> then says how.</returns>
    public bool Touch(UiElement element, UiRect bounds, out DrawTransform transform)
    {
        transform = DrawTransform.Identity;
        bool moved = false;
        for (int i = 0; i < _effects.Length; i++)
        {
            ref ActiveEffect effect = ref _effects[i];
            if (!effect.IsLive || !ReferenceEquals(effect.Target, element))
            {
                continue;
            }

            effect.Bounds = bounds;
            effect.HasBounds = true;
            if (effect.Kind != EffectKind.MarkPop)
            {
                transform = Combine(transform, Motion(effect, bounds));
                moved = true;
            }
        }

        return moved;
    }

    /// <summary>Draws what pops over the screen (the ○ of a right answer) where its element was drawn this frame.</summary>
    public void DrawOverlays(IDrawSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        for (int i = 0; i < _effects.Length; i++)
        {
            ref ActiveEffect effect = ref _effects[i];
            if (effect.Kind != EffectKind.MarkPop || !effect.IsLive || !effect.HasBounds || effect.Target is not { IsShownInHierarchy: true })
            {
                continue;
            }

            float t = effect.Age;
            float scale = t < 0.16f ? 0.5f + (0.7f * EaseOut(t / 0.16f)) : t < 0.3f ? 1.2f - (0.2f * ((t - 0.16f) / 0.14f)) : 1f;
            float alpha = t < 0.42f ? 1f : Math.Clamp(1f - ((t - 0.42f) / (effect.Duration - 0.42f)), 0f, 1f);
            float size = Math.Min(effect.Bounds.Height * 1.3f, effect.Bounds.Width) * scale;
            var rect = new UiRect(effect.Bounds.CenterX - (size / 2), effect.Bounds.CenterY - (size / 2), size, size);
            surface.DrawSprite(MarkPopSprite, rect, new UiColor(255, 255, 255, (byte)(alpha * 255)), preserveAspect: true);
            effect.HasBounds = false;
        }
    }

    /// <summary>The button an element sits in (itself if it is one), else the element.</summary>
    private static UiElement ButtonAround(UiElement element)
    {
        for (UiElement? node = element; node is not null; node = node.Parent)
        {
            if (node is ButtonElement)
            {
                return node;
            }
        }

        return element;
    }

    private static DrawTransform Motion(in ActiveEffect effect, UiRect bounds)
    {
        float t = effect.Age;
        float d = effect.Duration;
        float cx = bounds.CenterX;
        float cy = bounds.CenterY;
        return effect.Kind switch
        {
            EffectKind.Shake => new DrawTransform(14f * MathF.Sin(t * MathF.Tau * 7f) * (1f - (t / d)), 0, 1, cx, cy),
            EffectKind.Hop => t < 0.32f
                ? new DrawTransform(0, -44f * MathF.Sin(MathF.PI * t / 0.32f), 1, cx, bounds.Bottom)
                : new DrawTransform(0, 0, 1f - (0.06f * MathF.Sin(MathF.PI * (t - 0.32f) / (d - 0.32f))), cx, bounds.Bottom),
            EffectKind.Flinch => new DrawTransform(-12f * MathF.Sin(t * MathF.Tau * 5f) * (1f - (t / d)), 0, 1f - (0.05f * (1f - (t / d))), cx, bounds.Bottom),
            EffectKind.Pulse => new DrawTransform(0, 0, 1f + (0.12f * MathF.Sin(MathF.PI * t / d)), cx, cy),
            EffectKind.PopIn => new DrawTransform(0, 0, 0.6f + (0.4f * EaseOutBack(t / d)), cx, cy),
            EffectKind.Cheer => new DrawTransform(0, -34f * MathF.Abs(MathF.Sin(3f * MathF.PI * t / d)) * (1f - (0.5f * t / d)), 1, cx, bounds.Bottom),
            EffectKind.None or EffectKind.MarkPop => DrawTransform.Identity,
            _ => throw new ArgumentOutOfRangeException(nameof(effect), effect.Kind, "not an effect"),
        };
    }

    /// <summary>Two effects on one element: the moves add up and the scales multiply (about the later one's origin).</summary>
    private static DrawTransform Combine(DrawTransform first, DrawTransform second) => first.IsIdentity
        ? second
        : new DrawTransform(first.OffsetX + second.OffsetX, first.OffsetY + second.OffsetY, first.Scale * second.Scale, second.OriginX, second.OriginY);

    private static float EaseOut(float u) => 1f - ((1f - u) * (1f - u));

    private static float EaseOutBack(float u)
    {
        const float Overshoot = 1.7f;
        float v = Math.Clamp(u, 0f, 1f) - 1f;
        return 1f + (v * v * (((Overshoot + 1f) * v) + Overshoot));
    }

    private int OldestSlot()
    {
        int oldest = 0;
        for (int i = 1; i < _effects.Length; i++)
        {
            if (_effects[i].Age > _effects[oldest].Age)
            {
                oldest = i;
            }
        }

        return oldest;
    }
}
