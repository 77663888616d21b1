#version 330

in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragShadowPos;
in vec3 fragAmbient;
in float fragDirect;
in float fragFog;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2DShadow shadowMap;
uniform float shadowStrength;
uniform vec3 sunColor;
uniform float unlit;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    // One filtered depth test blends the 2x2 texels around the point: a soft edge for one read.
    float visible = mix(1.0, texture(shadowMap, fragShadowPos), shadowStrength);
    vec3 light = mix(fragAmbient + sunColor * (fragDirect * visible), vec3(1.0), unlit);
    finalColor = vec4(mix(albedo.rgb * light, fogColor, fragFog), albedo.a);
}
