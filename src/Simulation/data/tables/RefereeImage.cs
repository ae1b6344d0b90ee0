/*
 * Holds a portrait's texture paths and animation numbers; RefereeData sets only the two paths, so
 * shipped portraits keep the defaults below.
 */
namespace Kestrune.Simulation.Data.Tables;

/// <summary>One referee portrait with its breathing animation values.</summary>
public sealed class RefereeImage
{
    public string m_texturePath = "";
    public string m_textureBlinkPath = "";
    public float m_scale = 1f;
    public float m_breathingYPos = 0.55f;
    public float m_breathingAreaSize = 0.25f;
    public float m_breathingAmplitude;
    public float m_breathingRate = 3.5f;
    public object? m_additionalPrefab;
}
