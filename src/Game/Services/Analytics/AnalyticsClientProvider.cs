using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// A provider whose service is started by a client object in the scene: the object is copied from the provider's
/// template on the first <see cref="Initialize"/> and kept across scene loads for the rest of the process.
/// </summary>
public abstract class AnalyticsClientProvider : AnalyticsProvider
{
    private SceneObject? clientTemplate;
    private SceneObject? client;

    /// <summary>The template of the client object: one <see cref="AnalyticsClientBehaviour"/> bound to this provider.</summary>
    public SceneObject ClientTemplate => clientTemplate ??= CreateClientTemplate();

    /// <summary>The live client object; null before the first <see cref="Initialize"/> or once it has been destroyed.</summary>
    public SceneObject? Client => client is { IsDestroyed: false } ? client : null;

    /// <summary>
    /// Copies the client template once into <paramref name="context"/>; the copy starts the service as it awakes. Later
    /// calls keep that copy.
    /// </summary>
    public override void Initialize(EngineContext context)
    {
        if (Client is not null) return;
        client = context.SceneManager.Instantiate(ClientTemplate);
        context.SceneManager.DontDestroyOnLoad(client);
    }

    /// <summary>Starts this provider's service in <paramref name="context"/> with its key; called by the client object when it awakes.</summary>
    public abstract void ActivateService(EngineContext context);

    private SceneObject CreateClientTemplate()
    {
        var template = SceneObject.CreateTemplate($"{name} client");
        template.AddComponent<AnalyticsClientBehaviour>(behaviour => behaviour.provider = this);
        return template;
    }
}
