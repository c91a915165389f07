using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Setup;

/// <summary>
/// The selected unit type's card: icon, name, weapon, and bars for health, damage, speed, range
/// and rate of attack against the largest values in the game.
/// </summary>
public sealed class UnitStatsPanel
{
    public const float FadeSeconds = 0.3f;
    public const float ScaleSeconds = 0.25f;

    public GameObject? Panel;
    public Image? UnitImage;
    public Label? NameText;
    public Label? WeaponText;
    public Image? HealthBar;
    public Image? DamageBar;
    public Image? SpeedBar;
    public Image? RangeBar;

    /// <summary>Attacks per second, against <see cref="MaxRate"/>.</summary>
    public Image? RateBar;

    /// <summary>The figures beside the bars, in the bars' order (health, damage, speed, range, rate).</summary>
    public Label[] Values = [];

    public Sprite? EmptySprite;
    public Button? CloseBtn;
    public Button? ShowHideStats;
    public float MaxHealth = 700f;
    public float MaxDamage = 250f;
    public float MaxSpeed = 8f;
    public float MaxRange = 30f;
    public float MaxRate = 4f;

    /// <summary>True while the panel shows a unit.</summary>
    public bool IsShown => Panel is { ActiveSelf: true };

    /// <summary>Shows a unit type's figures; a panel already open cross-fades its picture.</summary>
    public void SetStats(Sprite? image, string name, string weapon, string? description, float health, float damage, float speed, float range, float attackRate = 0f)
    {
        if (Panel is null)
            return;
        if (IsShown)
        {
            if (UnitImage is not null)
            {
                UnitImage.TweenFill(0f, FadeSeconds);
                UnitImage.TweenAlpha(0f, FadeSeconds).OnComplete(() => ShowUnitImage(image));
            }
        }
        else
        {
            if (UnitImage is not null)
                UnitImage.FillAmount = 0f;
            ShowUnitImage(image);
            Panel.SetActive(true);
            Panel.Transform.LocalScale = new System.Numerics.Vector3(0f);
            Panel.Transform.TweenScale(1f, ScaleSeconds);
        }
        Reveal(NameText, name);
        Reveal(WeaponText, weapon);
        var rate = attackRate > 0f ? 1f / attackRate : 0f;
        Fill(HealthBar, health / MaxHealth);
        Fill(DamageBar, damage / MaxDamage);
        Fill(SpeedBar, speed / MaxSpeed);
        Fill(RangeBar, range / MaxRange);
        Fill(RateBar, rate / MaxRate);
        var figures = new[] { health.ToString("0", CultureInfo.InvariantCulture), damage.ToString("0", CultureInfo.InvariantCulture), speed.ToString("0.0", CultureInfo.InvariantCulture), range.ToString("0.#", CultureInfo.InvariantCulture), rate.ToString("0.0", CultureInfo.InvariantCulture) + "/s" };
        for (var i = 0; i < Values.Length && i < figures.Length; i++)
            Values[i].Text = figures[i];
    }

    /// <summary>Wires the panel's buttons.</summary>
    public void AssignCloseButton()
    {
        if (ShowHideStats is not null)
        {
            ShowHideStats.OnClick.RemoveAllListeners();
            ShowHideStats.OnClick.AddListener(ShowHidePanel);
        }
        if (CloseBtn is not null)
        {
            CloseBtn.OnClick.RemoveAllListeners();
            CloseBtn.OnClick.AddListener(CloseStats);
        }
    }

    /// <summary>Slides the panel away or back (its anchored y negated).</summary>
    public void ShowHidePanel()
    {
        if (Panel?.GetComponent<RectTransform>() is not { } rect)
            return;
        VantorInteractive.Dravbase.KR_UIAnimator.Instance?.MoveY(rect);
    }

    /// <summary>Shrinks the panel away, then hides it.</summary>
    public void CloseStats()
    {
        if (Panel is null || !Panel.ActiveSelf)
            return;
        var panel = Panel;
        panel.Transform.TweenScale(0f, ScaleSeconds).OnComplete(() => panel.SetActive(false));
    }

    /// <summary>Hides the panel at once.</summary>
    public void Hide() => Panel?.SetActive(false);

    public void ShowUnitImage(Sprite? image)
    {
        if (UnitImage is null)
            return;
        UnitImage.Sprite = image ?? EmptySprite;
        UnitImage.Color = UnitImage.Color.WithAlpha(0f);
        UnitImage.TweenAlpha(1f, FadeSeconds);
        UnitImage.TweenFill(1f, FadeSeconds);
    }

    private static void Fill(Image? bar, float value) => bar?.TweenFill(Math.Clamp(value, 0f, 1f), FadeSeconds);

    private static void Reveal(Label? label, string text)
    {
        if (label is null)
            return;
        label.RichTextEnabled = true;
        label.World.Tweens.RevealText(text, FadeSeconds, t => label.Text = t).SetTarget(label);
    }
}
