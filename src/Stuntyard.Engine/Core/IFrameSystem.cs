namespace Stuntyard.Engine.Core;

/// <summary>A host-wide system that runs once per physics step, after every component's fixed update.</summary>
internal interface IFixedStepSystem
{
    /// <summary>Advances the system by one physics step of <paramref name="dt"/> seconds.</summary>
    void FixedStep(float dt);
}

/// <summary>A host-wide system that runs once per frame after late update, before rendering.</summary>
internal interface ILateFrameSystem
{
    /// <summary>True for a system that also runs while a new scene is made ready behind a loading curtain.</summary>
    bool RunsBehindCurtain => false;

    void LateFrame();
}

/// <summary>A host-wide system told when the current scene is replaced.</summary>
internal interface ISceneChangeListener
{
    void SceneUnloaded();
}
