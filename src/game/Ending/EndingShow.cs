using Ravelin.Game.Effects;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Game.Util;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Ending;

/// <summary>
/// The stage after selling: the unsold bottles jump onto display slots and spin, then the stage platform
/// climbs the high-score ladder rung by rung to the level's score, the rung of the best score lights up
/// green, and the end-of-level screen is asked for.
/// </summary>
public sealed class EndingShow : Component
{
    /// <summary>Rungs built at the start.</summary>
    public const int RungCount = 30;
    /// <summary>Score step between rungs.</summary>
    public const int RungStep = 30;
    /// <summary>Height between rungs.</summary>
    public const float RungSpacing = 3f;
    /// <summary>Local height of the lowest rung.</summary>
    public const float FirstRungY = 5.5f;
    /// <summary>From this value of the interval's low end on, the lowest rung moves to the top.</summary>
    public const int RecycleFrom = 400;
    /// <summary>Longest climb to the level's score, and longest search for the best rung, in seconds:
    /// beyond these the ladder passes several rungs per step instead of one.</summary>
    public const float ClimbSeconds = 4f, SearchSeconds = 2f;
    const float FrameSeconds = 1f / 60f;
    // Longest wait for the end screen's backdrop before the stage is switched off anyway.
    const float EndScreenWait = 5f;
    // Scores above this are looked for as this: the rungs' values stay far from overflowing.
    const int HighestSought = int.MaxValue / 4;

    /// <summary>Template of a rung.</summary>
    public Template? highScorePrefab;
    /// <summary>Parent of the rungs.</summary>
    public SceneObject? highScoreSpawner;
    /// <summary>The stage platform lifted up the ladder.</summary>
    public SceneObject? endLand;
    /// <summary>Played when the best-score rung is found.</summary>
    public ParticleSystem? landEffect;
    /// <summary>The stage star.</summary>
    public Animator? globalStar;
    /// <summary>Display slots in filling order.</summary>
    public List<SceneObject> slots = new();
    /// <summary>Products arriving.</summary>
    public SceneObject? vCam1;
    /// <summary>Stage view.</summary>
    public SceneObject? vCam2;
    /// <summary>Ladder view.</summary>
    public SceneObject? vCam3;
    /// <summary>Follows the rung under test while the best score is sought.</summary>
    public SceneObject? vCam4;
    /// <summary>Celebration shown once the products are placed.</summary>
    public SceneObject? effects;
    /// <summary>The photographers among this object's descendants.</summary>
    public Paparazzi[] paparazzies = Array.Empty<Paparazzi>();
    /// <summary>The ending; switched off at the very end.</summary>
    public EndingController? endingController;
    /// <summary>The lowest rung.</summary>
    public HighScore? firstScore;
    /// <summary>The highest rung.</summary>
    public HighScore? lastScore;

    /// <summary>Green of the best-score rung.</summary>
    public static readonly Rgba BestColor = new(0f, 1f, 0f, 1f);

    static readonly WaitForSeconds SlotGap = new(0.1f), StageView = new(4.5f), SlideOut = new(1f),
        BestPause = new(0.3f), FollowStep = new(0.01f), EndPause = new(1f);
    // The climb's step below the scores that hurry it.
    static readonly WaitForSeconds ClimbStep = new(StepTime(0));

    readonly PreparedRoutine showcase, ladder;
    List<Product> shown = new();

    public EndingShow()
    {
        showcase = new PreparedRoutine(Showcase);
        ladder = new PreparedRoutine(Ladder);
    }

    protected override void Awake()
    {
        // Every photographer whose object is shown; their own components may not be enabled yet during this pass.
        var found = new List<Paparazzi>();
        sceneObject.GetComponentsInChildren(true, found);
        found.RemoveAll(p => !ShownUnder(p.sceneObject, sceneObject));
        paparazzies = found.ToArray();
        effects?.SetActive(false);
        vCam1?.SetActive(false);
        vCam2?.SetActive(false);
        vCam3?.SetActive(false);
        vCam4?.SetActive(false);
    }

    static bool ShownUnder(SceneObject o, SceneObject root)
    {
        for (var at = o; at != null && at != root; at = at.parent)
            if (!at.activeSelf) return false;
        return true;
    }

    protected override void Start() => SpawnHighScore();

    /// <summary>Builds the 30 rungs 30, 60, ... 900 and links them bottom to top.</summary>
    public void SpawnHighScore()
    {
        if (highScorePrefab == null) return;
        HighScore? previous = null;
        for (int i = 0; i < RungCount; i++)
        {
            var copy = SceneObject.Instantiate(highScorePrefab, highScoreSpawner);
            var p = copy.localPosition;
            copy.localPosition = new Vec3(p.x, FirstRungY + RungSpacing * i, p.z);
            var rung = copy.GetComponent<HighScore>()!;
            rung.Setup(RungStep * (i + 1), i);
            if (previous != null) previous.nextScores = rung;
            else firstScore = rung;
            previous = rung;
        }
        lastScore = previous;
    }

    /// <summary>Places the unsold products on the slots and, after the stage view, runs the ladder.</summary>
    public void Show(List<Product> prds)
    {
        shown = prds;
        StartCoroutine(showcase.Take());
    }

    IEnumerator Showcase()
    {
        var prds = shown;
        vCam1?.SetActive(true);
        int s = 0;
        for (int i = 0; i < prds.Count; i++)
        {
            var bottle = prds[i].reference;
            if (s < slots.Count)
            {
                // The bottle leaves the runner, which walks on across the stage, and stays on its slot.
                bottle.SetParent(slots[s], true);
                bottle.JumpTo(slots[s].position, 2f, 1, 1f).SetRecyclable().OnComplete(SpinOnSlot, bottle);
                s++;
                if (s < slots.Count) yield return SlotGap;
            }
            else bottle.SetActive(false);
        }
        if (globalStar != null) EffectNewManager.Instance?.SpawnUpgradeEffect(globalStar.sceneObject.position);
        effects?.SetActive(true);
        vCam1?.SetActive(false);
        vCam2?.SetActive(true);
        vCam3?.SetActive(false);
        yield return StageView;
        RunHighScore();
    }

    // A bottle that has landed on its slot spins there for good, back and forth.
    static readonly Action<SceneObject> SpinOnSlot = static bottle =>
        bottle.LocalRotateTo(new Vec3(0f, -360f, 0f), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRecyclable();

    /// <summary>Switches to the ladder view and starts the climb.</summary>
    public void RunHighScore()
    {
        vCam1?.SetActive(false);
        vCam2?.SetActive(false);
        vCam3?.SetActive(true);
        StartCoroutine(ladder.Take());
    }

    /// <summary>Seconds per rung of the climb to <paramref name="target"/>: 0.07, or 3 / target from 1501 on.</summary>
    public static float StepTime(int target) => target >= 1501 ? 3f / target : 0.07f;

    HighScore current = null!;
    int low, high;

    IEnumerator Ladder()
    {
        if (globalStar != null && endLand != null) globalStar.sceneObject.SetParent(endLand, true);
        int target = endingController?._sellScore ?? 0;
        target = Math.Clamp(target, 0, HighestSought);
        // The best score was stored before the ladder starts, so it is never below the level's score.
        int best = Math.Clamp(Math.Max(Prefs.GetInt(EndingController.HIGH_SCORE, 0), target), 0, HighestSought);
        float stepSeconds = StepTime(target);
        var step = stepSeconds == ClimbStep.seconds ? ClimbStep : new WaitForSeconds(stepSeconds);
        low = 0;
        high = firstScore!.Score;
        current = firstScore;

        int climbStride = Stride(RungsUntil(high, target), stepSeconds, ClimbSeconds);
        while (!(low <= target && target < high))
        {
            var rung = current.sceneObject;
            rung.KillTweens();
            rung.localScale = new Vec3(15f, 3f, 4f);
            rung.ScaleXTo(10f, 0.4f).SetRecyclable();
            if (endLand != null)
            {
                endLand.KillTweens(true);
                endLand.MoveYTo(rung.position.y, 0.1f).SetEase(Ease.Linear).SetRecyclable();
            }
            AdvanceBy(Math.Min(climbStride, RungsUntil(high, target)));
            yield return step;
        }
        current.sceneObject.KillTweens();
        current.sceneObject.MoveXTo(3f, 0.35f).SetEase(Ease.OutBounce).SetRecyclable();
        yield return SlideOut;

        int searchStride = Stride(RungsUntil(high, best), FollowStep.seconds, SearchSeconds);
        var follow = vCam4?.GetComponent<VirtualCamera>();
        while (!(low <= best && best < high))
        {
            if (follow != null)
            {
                follow.follow = current.sceneObject;
                follow.lookAt = null;
            }
            AdvanceBy(Math.Min(searchStride, RungsUntil(high, best)));
            yield return FollowStep;
            if (LevelSession.Current is { } session) session.screens.MainCamera.defaultBlendTime = 1f;
            vCam4?.SetActive(true);
        }
        // The camera comes to rest on the best rung itself, so its caption is never cut at the edge.
        if (follow != null)
        {
            follow.follow = current.sceneObject;
            follow.lookAt = null;
        }
        current.SetColor(BestColor);
        current.SetCaption(BestCaption(best), BestShown.Of(best));
        landEffect?.Play();
        yield return BestPause;

        var screens = LevelSession.Current?.screens;
        screens?.OnEndgame(true, target);
        yield return EndPause;
        // The stage stays until the end screen's backdrop covers it: no moment of empty world in between.
        for (float waited = 0f; screens != null && !screens.EndScreenCovers && waited < EndScreenWait; waited += Time.deltaTime)
            yield return null;
        endingController?.sceneObject.SetActive(false);
    }

    /// <summary>The rung under test: the interval [low, high) it closes.</summary>
    public HighScore Current => current;

    /// <summary>Caption of the best score's rung: the best score itself, with the coin icon before its number.</summary>
    public static string BestCaption(int best) => BestCaptions.Of(best);

    static readonly NumberLabels BestCaptions = new(best => "BEST " + HighScore.Icon + StoreTexts.Number(best)),
        BestShown = new(best => "BEST " + StoreTexts.Number(best));

    /// <summary>Advances from the rung closing <paramref name="high"/> until the rung's interval holds <paramref name="score"/>.</summary>
    public static int RungsUntil(int high, int score) => score < high ? 0 : score / RungStep + 1 - high / RungStep;

    /// <summary>Rungs passed per step so that <paramref name="rungs"/> take at most <paramref name="budget"/> seconds
    /// at <paramref name="stepSeconds"/> per step (a step lasts at least a frame).</summary>
    public static int Stride(int rungs, float stepSeconds, float budget)
    {
        int steps = Math.Max(1, (int)MathF.Round(budget / MathF.Max(stepSeconds, FrameSeconds)));
        return Math.Max(1, (rungs + steps - 1) / steps);
    }

    // k rungs up. Far climbs move the whole ladder at once, to exactly where k single moves would put
    // it: every rung's value, colour and height depend only on its place in the row.
    void AdvanceBy(int k)
    {
        while (k > 0 && (low < RecycleFrom || k <= RungCount))
        {
            Recycle();
            Advance();
            k--;
        }
        if (k > 0) ShiftLadder(k);
    }

    void ShiftLadder(int k)
    {
        for (var rung = firstScore; rung != null; rung = rung.nextScores)
        {
            var p = rung.sceneObject.localPosition;
            rung.sceneObject.localPosition = new Vec3(p.x, p.y + RungSpacing * k, p.z);
            rung.Setup(rung.Score + RungStep * k, rung.ColorID + k);
        }
        low += RungStep * k;
        high += RungStep * k;
    }

    void Advance()
    {
        low = current.Score;
        high = current.nextScores!.Score;
        current = current.nextScores;
    }

    // Keeps the ladder endless: from a score of 400 on the lowest rung becomes the new top one.
    void Recycle()
    {
        if (low < RecycleFrom || firstScore == null || lastScore == null) return;
        var moved = firstScore;
        lastScore.nextScores = moved;
        var top = lastScore.sceneObject.localPosition;
        moved.sceneObject.localPosition = new Vec3(top.x, top.y + RungSpacing, top.z);
        moved.Setup(lastScore.Score + RungStep, lastScore.ColorID + 1);
        lastScore = moved;
        firstScore = moved.nextScores;
        moved.nextScores = null;
    }
}
