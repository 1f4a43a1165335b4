using System.Collections;
using System.Globalization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// One value line of the results: icon, caption and value, brought in and out by its own animator on real time.
/// Its value counts up once per opening when its entry reaches it. A bonus line also carries the video offer and
/// the retry view for a missed bonus.
/// </summary>
public sealed class PanelContentJobResultsLine : Component
{
    public const string AnimateResultEvent = "AnimateResult";
    public const string EnableContinueToAdsButtonEvent = "EnableContinueToAdsButton";
    public const string TriggerAdAnimationEvent = "TriggerAdAnimation";

    public bool hasAd;
    public bool onTime;
    public Image? lineIcon;
    public Label? lineType;
    public Label? lineValue;
    public string entryState = "JobResultsLineIn";
    public string exitState = "JobResultsLineOut";
    public float delayPerEntryLine = 1f;
    public float delayPerExitLine = 0.3f;
    public SceneObject? resultContainer;
    public SceneObject? adContainer;
    public SceneObject? adRetryContainer;
    public Animator? anim;
    public PanelContentJobResults? panelContentJobResults;
    public int visibleValue;
    public string prefix = string.Empty;
    public bool animate;
    public float animationTime = 2f;
    public int animationSteps = 10;
    public bool isFirst;
    public bool isLast;

    private bool countStarted;
    private bool counting;
    private bool wired;

    public Image? LineIcon => lineIcon;

    public Label? LineType => lineType;

    public bool IsFirst
    {
        set => isFirst = value;
    }

    public bool IsLast
    {
        set => isLast = value;
    }

    /// <summary>The value text on show.</summary>
    public string ValueText => lineValue?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        panelContentJobResults ??= GetComponentInParent<PanelContentJobResults>();
        anim ??= GetComponent<Animator>();
        if (anim is not null && !wired)
        {
            wired = true;
            anim.On(AnimateResultEvent, AnimateResult);
            anim.On(EnableContinueToAdsButtonEvent, EnableContinueToAdsButton);
            anim.On(TriggerAdAnimationEvent, TriggerAdAnimation);
        }
    }

    protected override void OnStart()
    {
        if (!hasAd)
        {
            return;
        }

        var record = panelContentJobResults?.Data;
        var missed = record is not null && (onTime ? record.ElapsedTime > record.TotalTime : !record.Parked);
        resultContainer?.SetActive(!missed);
        adContainer?.SetActive(missed);
        adRetryContainer?.SetActive(false);
    }

    /// <summary>
    /// A count-up cut off by the line leaving (its page hides and the routine dies with it) ends on the value, not on
    /// the step it had reached: the hidden text is what the lines show again and what the state dump reports.
    /// </summary>
    protected override void OnDisable()
    {
        if (counting)
        {
            counting = false;
            WriteFinal();
        }
    }

    public void DisplayValue(string prefix, int value, bool animate)
    {
        this.prefix = prefix ?? string.Empty;
        visibleValue = value;
        this.animate = animate;
        if (!animate)
        {
            WriteNow();
        }
    }

    public void SetLineColor(Color32 color)
    {
        if (lineValue != null)
        {
            lineValue.Color = color.ToColor();
        }
    }

    /// <summary>The entry's moment to show the value: counts up when asked to and not counted before, else writes it.</summary>
    public void AnimateResult()
    {
        if (animate)
        {
            animate = false;
            if (!countStarted)
            {
                countStarted = true;
                StartRoutine(CountUp());
            }

            return;
        }

        WriteNow();
    }

    public void EnableContinueToAdsButton()
    {
        if (panelContentJobResults is { InstantModeAvailable: true } results && isLast)
        {
            results.EnableContinueToAdsButton();
        }
    }

    public void TriggerAdAnimation()
    {
        if (panelContentJobResults is { InstantModeAvailable: true } results && isFirst)
        {
            results.DisplayAds();
        }
    }

    /// <summary>A bonus line shows its value view; other lines have nothing to switch.</summary>
    public void AdResultSucces()
    {
        if (!hasAd)
        {
            return;
        }

        resultContainer?.SetActive(true);
        adContainer?.SetActive(false);
        adRetryContainer?.SetActive(false);
    }

    /// <summary>Brings the line in (or out) after <paramref name="delay"/> real seconds; progress 1 puts it at the state's end at once.</summary>
    public IEnumerator HandleLines(bool enter, float delay, float progress)
    {
        var state = enter ? entryState : exitState;
        if (progress >= 1f)
        {
            PlayLineState(state, 1f);
            yield break;
        }

        var waited = 0f;
        while (waited < delay)
        {
            yield return Wait.NextFrame;
            waited += Clock.RealDeltaTime;
        }

        PlayLineState(state, progress);
    }

    private void PlayLineState(string state, float at)
    {
        if (anim is not null && anim.HasState(state))
        {
            anim.Play(state, at);
            return;
        }

        Tharsa.Engine.Diagnostics.Log.Error($"[{this}] has no line state '{state}'.");
    }

    private IEnumerator CountUp()
    {
        if (visibleValue == 0)
        {
            Write("0");
            yield break;
        }

        UiSignals.Sound?.PlayCoins();
        counting = true;
        var steps = ContractResultRules.Steps(animationSteps);
        var stepTime = animationTime / steps;
        var elapsed = 0f;
        var k = 1;
        while (elapsed < animationTime)
        {
            if (elapsed > stepTime * k)
            {
                Write(ContractResultRules.CountUpText(prefix, visibleValue, steps, k));
                k++;
            }

            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }

        counting = false;
        WriteFinal();
        UiSignals.Sound?.PlayPositive();
    }

    private void WriteNow()
    {
        WriteFinal();
        UiSignals.Sound?.PlayClick();
    }

    // A 0 reads "0" however it is shown, so a skipped line ends as the counted one does.
    private void WriteFinal() => Write(visibleValue == 0 ? "0" : prefix + visibleValue.ToString(CultureInfo.InvariantCulture));

    private void Write(string text)
    {
        if (lineValue != null)
        {
            lineValue.Text = text;
        }
    }
}
