using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The end of the tutorial: the points it scored and one button, which finishes the tutorial and starts the
/// first CLASSIC game as the CLASSIC button of the start screen does. Once hidden, the panel goes away.
/// </summary>
public sealed class TutorialReady : Component
{
    public const string SCREEN_NAME = "Tutorial-Ready";
    public const string SCORE_TAG = "txt-tutorial-ready-score";

    public Button? playButton;
    public Text? scoreText;

    protected override void Awake() => playButton?.OnClick.AddListener(OnPlayPressed);

    /// <summary>Writes the tutorial's points on the panel.</summary>
    public void ShowScore(int score)
    {
        if (scoreText is not null)
            scoreText.Content = NumberDisplay.Line(SCORE_TAG, score);
    }

    public void OnPlayPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
        SelectMode.StartMode(GameMode.CLASSIC);
    }

    protected override void OnDisable()
    {
        if (!Owner.IsDestroyed)
            Owner.Destroy();
    }

    protected override void OnDestroy()
    {
        playButton?.OnClick.RemoveListener(OnPlayPressed);
        if (StackManager.HasInstance)
            StackManager.Instance.Pop(Owner.Name);
    }
}
