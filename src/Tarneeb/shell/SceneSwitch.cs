namespace Tarneeb;

/// <summary>Loads a scene from a button.</summary>
public class SceneSwitch : MonoBehaviour
{
    public void ChangeScene(string sceneName)
    {
        EngineLog.Log("SceneSwitch: " + sceneName);
        SceneManager.LoadScene(sceneName);
    }
}
