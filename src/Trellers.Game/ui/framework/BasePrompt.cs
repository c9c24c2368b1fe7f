using Trellers.Engine.Animation;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// Queues items and shows a notice for each in turn: open clip, hold, close clip. Every wait is in game time, so a notice
/// holds where it is while the game is paused. Put it on an object that stays active, above the notice itself.
/// </summary>
public abstract class BasePrompt<T> : Component
{
    /// <summary>The visible notice, active only while one runs.</summary>
    [Authored] protected SceneObject? promptObject;

    [Authored] protected Animator? animator;

    /// <summary>Also the name of the clip whose length is waited after opening.</summary>
    [Authored] protected string openAnimationId = "";

    /// <summary>Also the name of the clip whose length is waited after closing.</summary>
    [Authored] protected string closeAnimationId = "";

    /// <summary>Seconds between opening and closing.</summary>
    [Authored] protected float promptDuration;

    private readonly Queue<T> promptQueue = new();

    public int OpenAnimationHash => Animator.HashOf(openAnimationId);
    public int CloseAnimationHash => Animator.HashOf(closeAnimationId);

    /// <summary>Items waiting for their notice, oldest first.</summary>
    public int QueuedCount => promptQueue.Count;

    /// <summary>Whether a notice runs.</summary>
    public bool IsShowing => PromptRoutine is not null;

    /// <summary>The running notice sequence; none between notices.</summary>
    protected Routine? PromptRoutine { get; set; }

    /// <summary>Bound to the event that carries the items.</summary>
    [Callable]
    public void EnqueuePrompt(T aObject) => promptQueue.Enqueue(aObject);

    /// <summary>Nothing while another notice runs: the item is not shown.</summary>
    public virtual void EnablePrompt(T aObject)
    {
        if (PromptRoutine is not null)
            return;
        promptObject?.SetActive(true);
        PromptRoutine = StartRoutine(PlayPromptSequence());
        RefreshUI(aObject);
    }

    /// <summary>Fills the notice from the item.</summary>
    public abstract void RefreshUI(T aObject);

    /// <summary>One notice, at most one new one per frame.</summary>
    protected override void OnFrame()
    {
        if (promptQueue.Count > 0 && PromptRoutine is null)
            EnablePrompt(promptQueue.Dequeue());
    }

    /// <summary>Hides the notice at once; the queue keeps its items for when the prompt is enabled again.</summary>
    protected override void OnDisable()
    {
        if (PromptRoutine is null)
            return;
        PromptRoutine.Stop();
        PromptRoutine = null;
        promptObject?.SetActive(false);
    }

    protected virtual IEnumerator<Wait> PlayPromptSequence()
    {
        yield return Open();
        yield return Wait.Seconds(promptDuration);
        yield return Close();
        Finish();
    }

    /// <summary>Plays the open state and gives the wait for its clip.</summary>
    protected Wait Open() => PlayState(openAnimationId);

    /// <inheritdoc cref="Open"/>
    protected Wait Close() => PlayState(closeAnimationId);

    /// <summary>The last step of a notice: the next item may show from the next frame.</summary>
    protected void Finish()
    {
        PromptRoutine = null;
        promptObject?.SetActive(false);
    }

    private Wait PlayState(string aState)
    {
        if (!animator.Exists())
            return Wait.Seconds(0f);
        animator.Play(aState, 0f);
        return Wait.Seconds(animator.GetAnimationClipLength(aState));
    }
}
