using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Framework;

/// <summary>Fits the main camera's field of view to the screen's shape.</summary>
public class CameraViewMgr : Singleton<CameraViewMgr>
{
    public Camera? m_camera;
    public float fieldView = 65;

    public void Init()
    {
        m_camera = Camera.Main!;
        var aspect = (float)Screen.Width / (float)Screen.Height;
        fieldView = m_camera.FieldOfView;
        // The first test is made in double precision and the second in single precision, so a
        // 1400 x 2000 screen (0.7f, just below 0.7 as a double) keeps its field of view.
        if ((double)aspect > 0.7)
            m_camera.FieldOfView = 63;
        else if (aspect > 0.5f)
            m_camera.FieldOfView = m_camera.FieldOfView;
        else
            m_camera.FieldOfView = 70;
    }

    public void InitMsg()
    {
    }

    public void Clear() => ClearMsg();

    public void ClearMsg()
    {
    }
}
