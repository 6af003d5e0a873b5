using System.Collections;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tweening;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The intro's welcome message, typed out letter by letter from the text it starts with;
/// half a second after the last letter the <see cref="startTraining"/> label begins to pulse.
/// The intro's start control calls <see cref="StartTutorial"/>.
/// </summary>
public sealed class TextTypingEffect : Component
{
    /// <summary>Seconds between the start and the label's first pulse once the message is typed.</summary>
    public const float PulseDelay = 0.5f;

    /// <summary>Seconds of each step of the pulse.</summary>
    public const float PulseStep = 1f;

    /// <summary>Pause after each typed character, in seconds.</summary>
    public float typingSpeed = 0.05f;

    /// <summary>The label that pulses once the message is typed.</summary>
    public Text? startTraining;

    internal Text? textComponent;
    internal string fullText = string.Empty;
    internal bool isTyping;

    private Sequence? pulse;

    /// <summary>Leaves the intro for the main menu at once.</summary>
    public void StartTutorial() => Engine.SceneManager.LoadScene(SceneIndex.MainMenu);

    /// <summary>Starts the label's endless pulse: bright and yellow, hold, half-faded and white, again.</summary>
    public void HideThis()
    {
        if (startTraining is null)
        {
            Log.Warning($"{nameof(TextTypingEffect)} on '{Name}' has no label to pulse.");
            return;
        }

        if (pulse is { IsActive: true })
        {
            return;
        }

        Text label = startTraining;
        pulse = Tweens.Sequence()
            .Append(label.DOFade(1f, PulseStep))
            .Append(label.DOColor(Color.Yellow, PulseStep))
            .AppendInterval(PulseStep)
            .Append(label.DOFade(0.5f, PulseStep))
            .Append(label.DOColor(Color.White, PulseStep))
            .SetLoops(-1)
            .SetTarget(label);
    }

    protected override void Start()
    {
        textComponent = GetComponent<Text>();
        if (textComponent is null)
        {
            Log.Warning($"{nameof(TextTypingEffect)} on '{Name}' has no text to type.");
            Invoke(HideThis, PulseDelay);
            return;
        }

        fullText = textComponent.Value;
        StartCoroutine(TypeText());
    }

    // the message stays one string and only its drawn length grows: memory does not depend on
    // how long it is, and a surrogate pair is one character, never drawn half typed
    private IEnumerator TypeText()
    {
        isTyping = true;
        Text text = textComponent!;
        var wait = new WaitForSeconds(typingSpeed);
        int shown = 0;
        while (shown < fullText.Length)
        {
            shown += TextLayout.UnitsAt(fullText, shown, out _);
            text.VisibleLength = shown;
            wait.Seconds = typingSpeed;
            yield return wait;
        }

        text.VisibleLength = int.MaxValue;
        isTyping = false;
        Invoke(HideThis, PulseDelay);
    }
}
