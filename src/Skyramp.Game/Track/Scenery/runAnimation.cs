using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;
using Skyramp.Engine.Scenes;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Track.Scenery;

/// <summary>
/// A loading bar: from one second after it starts, once a second it grows by the length of that frame times
/// <see cref="speed"/>; past 0.38 it begins loading the gameplay scene in the background, fills up five seconds later
/// and lets the scene open. It opens the scene once.
/// </summary>
public sealed class runAnimation : Component
{
    public const int GameplaySceneIndex = 2;

    public Image? fillImage;
    private SceneLoadOperation? async;
    private float speed = 5f;
    private bool goGoGo = true;

    protected override void Start()
    {
        speed = 15f;
        InvokeRepeating(nameof(fillIt), 1f, 1f);
    }

    private void fillIt()
    {
        if (fillImage == null) return;
        fillImage.FillAmount += Host.Time.DeltaTime * speed;
        if (fillImage.FillAmount > 0.38f && goGoGo)
        {
            goGoGo = false;
            switchLevel();
        }
    }

    private void switchLevel()
    {
        Host.Log.Info("switchLevel");
        StartRoutine(myFunc());
    }

    private IEnumerator<Wait> myFunc()
    {
        async = Host.Scenes.LoadInBackground(GameplaySceneIndex);
        async.AllowActivation = false;
        yield return Wait.ForSeconds(5f);
        if (fillImage != null) fillImage.FillAmount = 1f;
        async.AllowActivation = true;
    }
}
