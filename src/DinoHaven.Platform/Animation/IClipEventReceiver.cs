namespace DinoHaven.Platform.Animation;

/// <summary>A component that answers named clip events fired by a clip player on its object.</summary>
public interface IClipEventReceiver
{
    void OnClipEvent(string name, ClipPlayer player);
}
