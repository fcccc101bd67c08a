namespace VexCity.Engine;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox = 1,

    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Only the depth: the camera draws over the cameras before it.</summary>
    Depth = 3,

    /// <summary>Nothing at all.</summary>
    Nothing = 4,
}
