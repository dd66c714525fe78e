namespace DinoHaven.Platform.Animation;

/// <summary>A component whose opacity (0..1) clips can animate, such as a canvas group.</summary>
public interface IHasOpacity
{
    float Opacity { get; set; }
}
