using System.Numerics;
using Plexmira.Engine.Render;

namespace Kelvarn.Framework;

/// <summary>
/// The one palette of the game: colours, type sizes, radii and shadows. Screens take their looks
/// from here (usually through <see cref="UiFactory"/>) so a change of style is made in one place.
/// Sizes are reference units of the 640x1136 canvas.
/// </summary>
public static class Theme
{
    public static readonly Vector2 ReferenceResolution = new(640, 1136);
    public static readonly Vector2 LandscapeReferenceResolution = new(1136, 640);

    // Backgrounds
    public static readonly Color MenuTop = Color.FromHex("#3B2A7A");
    public static readonly Color MenuBottom = Color.FromHex("#6C4BC2");
    public static readonly Color PlayFrame = Color.FromHex("#1E2233");
    /// <summary>The dark veil behind popups.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.03f, 0.12f, 0.62f);

    // Panels
    public static readonly Color Panel = Color.white;
    public static readonly Color PanelInset = Color.FromHex("#F3F0FA");
    // deep amber: a white bold title on it reads at better than 3:1
    public static readonly Color Header = Color.FromHex("#D97A00");
    public static readonly Color HeaderBottom = Color.FromHex("#C26A00");
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color TextShadow = new(0, 0, 0, 0.28f);
    public const float PanelRadius = 24;
    public const float HeaderHeight = 96;
    public const float CloseButtonSize = 72;

    // Buttons
    // button faces dark enough for their white bold labels (3:1 and more)
    public static readonly Color PrimaryTop = Color.FromHex("#1F9D4A");
    public static readonly Color PrimaryBottom = Color.FromHex("#17843C");
    public static readonly Color SecondaryTop = Color.FromHex("#2F7BEA");
    public static readonly Color SecondaryBottom = Color.FromHex("#2A6FE0");
    public static readonly Color DangerTop = Color.FromHex("#E5393C");
    public static readonly Color DangerBottom = Color.FromHex("#C8282B");
    public const float ButtonRadius = 18;
    public const float ButtonHeight = 96;
    public const float PressedScale = 0.95f;
    public const float PressedDarken = 0.85f;

    // Text
    public static readonly Color TextDark = Color.FromHex("#2B2B3A");
    public static readonly Color TextMuted = Color.FromHex("#6B6880");
    public static readonly Color TextLight = Color.white;
    public const int TitleSize = 44;
    public const int HeaderSize = 36;
    public const int BodySize = 28;
    public const int SmallSize = 22;
    /// <summary>The smallest share of its size a label shrinks to when its text is long for its box.</summary>
    public const float MinTextScale = 0.6f;
    /// <summary>Room between a button's edge and its label.</summary>
    public const float ButtonLabelPadding = 12;

    // Game marks
    public static readonly Color FoundRing = Color.FromHex("#30E070");
    public const float FoundRingWidth = 5;
    public static readonly Color Miss = Color.FromHex("#FF3B30");
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color CoinRim = Color.FromHex("#D99A00");

    /// <summary>WCAG contrast ratio of two opaque colours (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        static float L(Color c)
        {
            static float Ch(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Ch(c.r) + 0.7152f * Ch(c.g) + 0.0722f * Ch(c.b);
        }
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Top and bottom colours of a button style.</summary>
    public static (Color top, Color bottom) ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (SecondaryTop, SecondaryBottom),
        ButtonStyle.Danger => (DangerTop, DangerBottom),
        _ => (PrimaryTop, PrimaryBottom),
    };
}

/// <summary>The kinds of button of the theme.</summary>
public enum ButtonStyle { Primary, Secondary, Danger }
