#version 330

// Shadow map reads per pixel, set by the renderer for each shadow quality: 0, 1 or 4.
#ifndef SHADOW_TAPS
#define SHADOW_TAPS 4
#endif

in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragShadowPos;
in vec3 fragAmbient;
in float fragDirect;
in vec3 fragWorld;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2DShadow shadowMap;
uniform float shadowStrength;
uniform vec3 sunColor;
uniform float unlit;
uniform vec3 fogColor;
uniform vec3 viewPosition;
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#if SHADOW_TAPS == 0
    float visible = 1.0;
#else
#if SHADOW_TAPS == 1
    // One filtered depth test: a 2x2 blend.
    float lit = texture(shadowMap, fragShadowPos);
#else
    // Four filtered depth tests half a texel apart: together a soft 3x3 tent around the point.
    vec2 h = 0.5 / vec2(textureSize(shadowMap, 0));
    float lit = 0.25 * (texture(shadowMap, fragShadowPos + vec3(-h.x, -h.y, 0.0))
        + texture(shadowMap, fragShadowPos + vec3(h.x, -h.y, 0.0))
        + texture(shadowMap, fragShadowPos + vec3(-h.x, h.y, 0.0))
        + texture(shadowMap, fragShadowPos + vec3(h.x, h.y, 0.0)));
#endif
    // Beyond the shadow map's square nothing casts: the fields far off stay in the sun.
    bool inMap = all(greaterThanEqual(fragShadowPos.xy, vec2(0.0))) && all(lessThanEqual(fragShadowPos.xy, vec2(1.0)));
    float visible = inMap ? mix(1.0, lit, shadowStrength) : 1.0;
#endif
    vec3 light = mix(fragAmbient + sunColor * (fragDirect * visible), vec3(1.0), unlit);
    // Fog per pixel: a face far larger than the view (the fields) would be fogged all over per vertex.
    float fog = smoothstep(fogRange.x, fogRange.y, distance(viewPosition, fragWorld));
    finalColor = vec4(mix(albedo.rgb * light, fogColor, fog), albedo.a);
}
