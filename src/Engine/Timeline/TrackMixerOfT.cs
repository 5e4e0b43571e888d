/*
 * Ties a mixer to one behaviour type. Connect casts each input once when the graph is wired, so
 * GetInput needs no cast and a mismatched clip fails there, not during a frame. Input i matches
 * weight i in the base.
 */
namespace Kelvor.Engine.Timeline;

/// <summary>A mixer whose inputs are behaviours of one kind, read with <see cref="GetInput"/>.</summary>
public abstract class TrackMixer<TBehaviour> : TrackMixer
    where TBehaviour : PlayableBehaviour
{
    private TBehaviour[] inputs = [];

    public TBehaviour GetInput(int index) => inputs[index];

    internal override void Connect(Hosting.EngineContext context, PlayableBehaviour[] behaviours)
    {
        base.Connect(context, behaviours);
        inputs = new TBehaviour[behaviours.Length];
        for (var i = 0; i < behaviours.Length; i++)
        {
            inputs[i] = behaviours[i] as TBehaviour
                ?? throw new InvalidOperationException($"{GetType().Name} mixes {typeof(TBehaviour).Name} inputs, not {behaviours[i].GetType().Name}.");
        }
    }
}
